using System.Numerics;
using Orvane.Battle.Combatants;
using Orvane.Battle.Skills;
using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.Engine.UI;
using Orvane.UI;

namespace Orvane.Battle.Scene;

// The target buttons over the figures (tapped, or walked by the pad cursor, to choose a target), the bobbing cursors
// over the targets a command will hit, and the pulsing marker under the acting party member.
public sealed partial class BattleJudgScene
{
    /// <summary>Seconds of one bob of the target cursors and one pulse of the acting marker (unscaled time).</summary>
    public const float commandTargetCursorNextTime = 3f;
    public const float charaBottomAnimeNextTime = 3f;

    /// <summary>The target buttons by list index (the pad cursor walks them).</summary>
    public Button?[] btCharButtonListCache = Array.Empty<Button?>();

    /// <summary>One cursor object per combatant.</summary>
    public readonly List<RectTransform> goTargetCursorList = new();

    /// <summary>The marker under each combatant's figure ("Act/Act" of its target button).</summary>
    public readonly List<Image?> ActMarkers = new();

    public float commandTargetCursorTimer, charaBottomAnimeTimer;

    // the bob lifts the cursor and narrows it a little; the pulse fades and swells the marker
    public AnimationCurve commandTargetCursorCurvePos = Bob(0f, 18f);
    public AnimationCurve commandTargetCursorCurveScale = Bob(1f, 0.86f);
    public AnimationCurve charaBottomAnimeCurveAlpha = Bob(1f, 0.35f);
    public AnimationCurve charaBottomAnimeCurveScale = Bob(1f, 1.18f);

    /// <summary>Where the target buttons and cursors live (the stage, so they shake with it); set by the layout.</summary>
    public RectTransform? TargetSpace;

    private int _charaBottomActive = -1;

    // canvas pixels from each figure's feet to the top of its picture's opaque part
    private readonly List<float> _figureTops = new();

    private static AnimationCurve Bob(float rest, float peak) =>
        new(new Keyframe(0f, rest), new Keyframe(0.1f, peak), new Keyframe(0.2f, rest), new Keyframe(0.3f, peak), new Keyframe(0.4f, rest),
            new Keyframe(1f, rest));

    /// <summary>Makes every combatant's target button over its figure, its marker and its cursor.</summary>
    public void CreateTargetButtons()
    {
        var list = Sim.Context.CharControl.btCharList;
        btCharButtonListCache = new Button?[list.Count];
        goTargetCursorList.Clear();
        ActMarkers.Clear();
        _figureTops.Clear();
        if (TargetSpace == null) return;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var f = Figures[i];
            var size = f.Cells.Length > 0 ? new Vector2(f.Cells[0].Rect.width, f.Cells[0].Rect.height) * f.DisplayScale : new Vector2(120f, 160f);
            _figureTops.Add(f.Cells.Length > 0 ? OpaqueTop(f.Cells[0]) * f.DisplayScale : size.Y);
            size = Vector2.Max(size, new Vector2(120f, 140f));
            var node = Ui.Panel("Target").Anchor(0.5f, 0.5f).Pivot(0.5f, 0f).Size(size.X, size.Y)
                .Pos(c.defPos.X * 100f, c.defPos.Y * 100f).Image(null, new Color(1f, 1f, 1f, 0f));
            node.Under(TargetSpace);
            var act = Ui.Panel("Act").Anchor(0.5f, 0f).Pivot(0.5f, 0.5f).Size(Math.Min(size.X, 170f), 26f).Pos(0f, 2f).Active(false);
            act.Child(Ui.Panel("Act").Stretch().Image(WindowArt.Sprite("cursor"), new Color(1f, 0.86f, 0.42f, 0.9f), ImageType.Sliced, false));
            node.Child(act);
            var button = node.GameObject.AddComponent<Button>();
            button.Transition = SelectionTransition.None;
            button.Interactable = false;
            var controller = node.GameObject.AddComponent<ButtonController>();
            controller.ActionType = eButtonActionType.UniqueSelect;
            controller.UniqueType = eButtonUniqueType.BattleJ_Target;
            controller.SelectIndex = c.selfIndex;
            btCharButtonListCache[i] = button;
            ActMarkers.Add(c.team == 0 ? act.GameObject.Transform.Find("Act")?.GameObject.GetComponent<Image>() : null);
        }
        for (var i = 0; i < list.Count; i++)
        {
            var cursor = Ui.Panel("TargetCursor").Anchor(0.5f, 0.5f).Pivot(0.5f, 0f).Size(90f, 70f)
                .Text("▼", 64f, new Color(1f, 0.86f, 0.42f, 1f), Engine.UI.TextLayout.TextAnchor.MiddleCenter)
                .With<Text>(t => t.RaycastTarget = false).With<CircleOutline>(o => o.m_EffectColor = new Color(0.2f, 0.08f, 0.02f, 1f));
            cursor.Under(TargetSpace);
            cursor.Active(false);
            goTargetCursorList.Add(cursor.Rect);
        }
    }

    /// <summary>A target button takes presses exactly when its combatant is marked as a valid target.</summary>
    public void RefreshCharButtonListAvtive()
    {
        var list = Sim.Context.CharControl.btCharList;
        for (var i = 0; i < btCharButtonListCache.Length && i < list.Count; i++)
        {
            var b = btCharButtonListCache[i];
            var on = list[i].SelectPriorityEqual(1);
            if (b != null && b.Interactable != on) b.Interactable = on;
        }
    }

    // The cursors over every combatant the chosen command will hit; the turn strip marks their faces.
    private void CommandTargetCursorProc(bool activeFlag)
    {
        var control = Sim.Context.CharControl;
        control.AllTurnListNowTargetFlagOff();
        var used = 0;
        if (!m_autoFlag && activeFlag && m_turn_sub_command_state is TURNSUB_COMMAND_ATTACK_TARGET or TURNSUB_COMMAND_SKILL_TARGET
                or TURNSUB_COMMAND_ITEM_TARGET or TURNSUB_COMMAND_WAIT && actionFighter >= 0)
        {
            commandTargetCursorTimer = Wrap(commandTargetCursorTimer - Time.UnscaledDeltaTime, commandTargetCursorNextTime);
            var t = Math.Clamp(commandTargetCursorTimer / commandTargetCursorNextTime, 0f, 1f);
            var lift = commandTargetCursorCurvePos.Evaluate(1f - t);
            var width = commandTargetCursorCurveScale.Evaluate(1f - t);
            var actor = control.GetData(actionFighter);
            var skill = actor.act_skillData ?? actor.skillData[0];
            var area = skill.GetTargetArea();
            var list = control.btCharList;
            if (area == 0)
            {
                var c = Sim.Context.searchSkillTarget(actionFighter, skill, actor.act_target, 0, false);
                if (c >= 0) PlaceTargetCursor(used++, c, lift, width);
            }
            else
            {
                for (var i = 0; i < list.Count && used < goTargetCursorList.Count; i++)
                {
                    if (!Sim.Context.skillTargetCheck(skill, actionFighter, i)) continue;
                    if (area == 1 && !BattleJudgActionSkill.isTargeAreaLine(list, actor, actor.act_target, i)) continue;
                    PlaceTargetCursor(used++, i, lift, width);
                }
            }
        }
        for (var i = used; i < goTargetCursorList.Count; i++)
            if (goTargetCursorList[i].GameObject.ActiveSelf) goTargetCursorList[i].GameObject.SetActive(false);
    }

    private void PlaceTargetCursor(int slot, int target, float lift, float width)
    {
        if (slot >= goTargetCursorList.Count || target >= Figures.Count) return;
        var f = Figures[target];
        var cursor = goTargetCursorList[slot];
        var h = (target < _figureTops.Count ? _figureTops[target] : f.Image.RectTransform.SizeDelta.Y) + 8f;
        var pos = new Vector2(f.Position.X * 100f, f.Position.Y * 100f + h - lift);
        if (cursor.AnchoredPosition != pos) cursor.AnchoredPosition = pos;
        var scale = new Vector3(width, 1f, 1f);
        if (cursor.LocalScale != scale) cursor.LocalScale = scale;
        if (!cursor.GameObject.ActiveSelf) cursor.GameObject.SetActive(true);
        f.Data.turnListNowTargetFlag = true;
    }

    // The height in picture pixels of the highest row of the sprite that is not fully transparent.
    private static float OpaqueTop(Sprite sprite)
    {
        var t = sprite.Texture;
        var r = sprite.Rect;
        int x0 = (int)r.x, y0 = (int)r.y, w = (int)r.width, h = (int)r.height;
        for (var y = y0 + h - 1; y >= y0; y--)
            for (var x = x0; x < x0 + w; x++)
                if (t.GetPixel(x, y).a > 0.05f) return y - y0 + 1;
        return h;
    }

    /// <summary>Hides every target cursor.</summary>
    public void HideTargetCursors()
    {
        foreach (var c in goTargetCursorList)
            if (c.GameObject.ActiveSelf) c.GameObject.SetActive(false);
    }

    /// <summary>The marker under that combatant only (−1: none); its pulse starts over.</summary>
    public void CharaBottomAnimeChange(int index)
    {
        _charaBottomActive = index;
        for (var i = 0; i < ActMarkers.Count; i++)
        {
            var act = ActMarkers[i]?.Transform.Parent?.GameObject;
            if (act != null && act.ActiveSelf != (i == index)) act.SetActive(i == index);
        }
        charaBottomAnimeTimer = charaBottomAnimeNextTime;
    }

    private void CharaBottomAnimeProc()
    {
        if (_charaBottomActive < 0 || _charaBottomActive >= ActMarkers.Count || ActMarkers[_charaBottomActive] is not { } marker) return;
        charaBottomAnimeTimer = Wrap(charaBottomAnimeTimer - Time.UnscaledDeltaTime, charaBottomAnimeNextTime);
        var t = Math.Clamp(charaBottomAnimeTimer / charaBottomAnimeNextTime, 0f, 1f);
        var alpha = charaBottomAnimeCurveAlpha.Evaluate(1f - t);
        var s = charaBottomAnimeCurveScale.Evaluate(1f - t);
        var color = marker.Color with { a = alpha * 0.9f };
        if (marker.Color != color) marker.Color = color;
        marker.Transform.LocalScale = new Vector3(s, s, 1f);
        // the marker stays under the figure while it stands stepped forward
        if (marker.Transform.Parent is RectTransform act && _charaBottomActive < Figures.Count)
        {
            var f = Figures[_charaBottomActive];
            var x = (f.Position.X - f.Data.defPos.X) * 100f;
            if (act.AnchoredPosition.X != x) act.AnchoredPosition = new Vector2(x, act.AnchoredPosition.Y);
        }
    }

    private static float Wrap(float timer, float period)
    {
        if (timer > 0f) return timer;
        timer += period;
        return timer <= 0f ? period : timer;
    }
}
