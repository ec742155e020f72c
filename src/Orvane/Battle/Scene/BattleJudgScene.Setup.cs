/*
 * Builds the battle's opening state and decides how the first turn begins. Turn_InitProc steps
 * through m_init_proc_state: it starts the simulation, gives the combatants their home positions,
 * then creates the figures and queues the opening pause on btActionControl. The homes have to be
 * set before the figures are made, because the drawing order is sorted by them. Turn_Start_Effect
 * then holds until the fade and that pause are over, and leaves for the next turn, an empty
 * victory or a defeat, depending on which sides have someone alive.
 */
using System.Numerics;
using Orvane.Battle.Combatants;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.Battle.Scene;

// Setup: the combatants from the save and the encounter, their figures placed in their slots, the opening pause.
public sealed partial class BattleJudgScene
{
    /// <summary>
    /// Home positions by slot: three for the party here, four for the enemies below.
    /// GetCharAddCount gives the index, and PlaceSlots fills both before a combatant reads them.
    /// </summary>
    public readonly Vector3[] _poslist = new Vector3[3];
    public readonly Vector3[] _posElist = new Vector3[4];

    /// <summary>
    /// A call handles one state. The last state does not advance the counter; it leaves by
    /// requesting TURN_START_EFFECT.
    /// </summary>
    private void Turn_InitProc()
    {
        switch (m_init_proc_state)
        {
            case 0:
            {
                var cache = CacheManager.Instance;
                // Enemy ids given by the scene services win. The cache's ids count only while
                // their use flag is set and at least four are there; otherwise null goes to
                // Sim.Start beside the encounter row.
                var given = BattleSceneServices.Current.EnemyIds
                    ?? (cache is { m_encount_enemy_id_use: true, m_encount_enemy_ids.Length: >= 4 } ? cache.m_encount_enemy_ids : null);
                Sim.Start(EncountRow, Seed, BattleSceneServices.Current.HitLog, given);
                PlaceSlots();
                m_init_proc_state = 1;
                break;
            }
            case 1:
                // the pictures load at once from the content folder; a missing one is already a placeholder
                m_init_proc_state = 2;
                break;
            default:
                CreateFigures();
                Hud?.Setup(this);
                CreateTargetButtons();
                FadeManager.Instance?.FadeIn(START_FADE_IN_TIME, null, null, 0f, 1f);
                // Turn_Start_Effect polls this queue, so the 1.3 s wait is what delays the first
                // turn.
                btActionControl.Clear();
                btActionControl.AddWait(1.3f);
                btActionControl.AddCall(() => SetHeaderMessage("", 0.2f));
                btActionControl.Start();
                resultData.Init();
                RequestTurnChange(TURN_START_EFFECT);
                break;
        }
    }

    // Two columns of two enemies (a lone column centred, a lone enemy in a column at mid height); the party on a slant.
    private void PlaceSlots()
    {
        var P = SpaceCentre(rtPlayerSpace, new Vector3(5.2f, -0.9f, 0f));
        var ps = SpaceSize(rtPlayerSpace, new Vector2(1.8f, 1.3f));
        // A screen narrower than 9:16 spreads the party by the full width, others by three
        // quarters. With the fallbacks at 1080 x 1920 (exactly 0.5625) dx is 1.35, so the slots
        // stand at x 3.85, 5.2 and 6.55 and y 0.4, -0.9 and -2.2.
        var dx = Screen.Width / (float)Math.Max(1, Screen.Height) < 0.5625f ? ps.X : 0.75f * ps.X;
        _poslist[0] = new Vector3(P.X - dx, P.Y + ps.Y, P.Z);
        _poslist[1] = P;
        _poslist[2] = new Vector3(P.X + dx, P.Y - ps.Y, P.Z);
        var list = Sim.Context.CharControl.btCharList;
        var has = new bool[4];
        // Enemy objIds 10 to 13 mark slots 0 to 3 as taken; others leave the layout unchanged.
        foreach (var c in list)
            if (c.team == 1 && c.objId - 10 is >= 0 and < 4) has[c.objId - 10] = true;
        var E = SpaceCentre(rtEnemySpace, new Vector3(-4.4f, -0.6f, 0f));
        var es = SpaceSize(rtEnemySpace, new Vector2(5.6f, 3.0f));
        // These act as 0 or 1 switches: c1 splits the columns when both hold an enemy, a and b
        // split a column holding two. With slots 0, 1 and 2 taken and the fallback space, slots 0
        // and 1 stand at (-7.2, 0.9) and (-7.2, -2.1), and slot 2 alone at (-1.6, -0.6).
        float c1 = (has[0] || has[1]) && (has[2] || has[3]) ? 1 : 0, a = has[0] && has[1] ? 1 : 0, b = has[2] && has[3] ? 1 : 0;
        _posElist[0] = new Vector3(E.X - c1 * es.X / 2, E.Y + a * es.Y / 2, E.Z);
        _posElist[1] = new Vector3(E.X - c1 * es.X / 2, E.Y - a * es.Y / 2, E.Z);
        _posElist[2] = new Vector3(E.X + c1 * es.X / 2, E.Y + b * es.Y / 2, E.Z);
        _posElist[3] = new Vector3(E.X + c1 * es.X / 2, E.Y - b * es.Y / 2, E.Z);
        foreach (var c in list)
        {
            var s = GetCharAddCount(c);
            // The clamp keeps an unexpected objId inside the arrays. Enemies also get their own
            // addPos offset.
            var home = c.team == 0 ? _poslist[Math.Clamp(s, 0, 2)] : _posElist[Math.Clamp(s, 0, 3)] + new Vector3(c.addPos.X, c.addPos.Y, 0f);
            c.SetDefPos(home.X, home.Y, home.Z);
            c.tarPosZ = 0;
        }
    }

    /// <summary>
    /// Layout units become battle units at 100 to 1; without a layout rectangle the fallback is
    /// used, already in battle units.
    /// </summary>
    private static Vector3 SpaceCentre(RectTransform? space, Vector3 fallback) =>
        space == null ? fallback : new Vector3(space.AnchoredPosition.X / 100f, space.AnchoredPosition.Y / 100f, 0f);

    private static Vector2 SpaceSize(RectTransform? space, Vector2 fallback) =>
        space == null ? fallback : space.SizeDelta / 100f;

    /// <summary>
    /// The slot within the team: objId 12 on team 1 gives 2, and so does objId 2 on team 0.
    /// </summary>
    public static int GetCharAddCount(BattleJudgCharData _tempChar) => _tempChar.objId - 10 * _tempChar.team;

    private void CreateFigures()
    {
        Figures.Clear();
        var list = Sim.Context.CharControl.btCharList;
        // drawn from the back row to the front: a lower figure stands nearer
        var order = new List<int>();
        for (var i = 0; i < list.Count; i++) order.Add(i);
        order.Sort((x, y) => list[y].defPos.Y.CompareTo(list[x].defPos.Y));
        // Objects are created in drawing order but stored by list index, so Figures[i] and
        // ss6index keep matching btCharList[i].
        var figures = new BattleFigure[list.Count];
        foreach (var i in order)
        {
            var c = list[i];
            var go = new GameObject(c.team == 0 ? "Player" : "Enemy", true);
            var rect = (RectTransform)go.Transform;
            rect.SetParent(FigureSpace ?? Transform, false);
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            // The pivot is the middle of the bottom edge, so a figure's position marks where it
            // stands.
            rect.Pivot = new Vector2(0.5f, 0f);
            var image = go.AddComponent<Image>();
            image.RaycastTarget = false;
            var cells = BattleArt.Strip(BattleArt.FigureKey(c.ss6templateName), BattleArt.FigureCells,
                c.team == 0 ? new Color(0.35f, 0.55f, 0.85f, 1f) : new Color(0.75f, 0.3f, 0.3f, 1f));
            figures[i] = new BattleFigure(c, image, cells);
            c.ss6index = i;
        }
        Figures.AddRange(figures);
        foreach (var f in Figures) f.Update(0f, 0f);
    }

    private void UpdateFigures(float dt)
    {
        // No steps while time stands still, otherwise the time scale rounded to a whole number and
        // at least 1: a scale of 0.5 still gives 1, a scale of 2 gives 2.
        var steps = dt <= 0f ? 0f : Math.Max(1f, MathF.Round(Time.TimeScale));
        for (var i = 0; i < Figures.Count; i++) Figures[i].Update(dt, steps);
    }

    private void Turn_Start_Effect()
    {
        if (FadeManager.Instance?.isNowFadeProc() == true) return;
        if (btActionControl.Update(deltaTimeCache)) return;
        var control = Sim.Context.CharControl;
        // The enemies are checked first, so a battle with nobody alive on either side counts as
        // won.
        if (!control.GetSelectTeamAlive(1))
        {
            Log.Warn($"battle: encounter row {EncountRow} brought no living enemy; the battle is won with nothing gained");
            Outcome = Simulation.BattleOutcome.Victory;
            // Makes ResultPanelInit skip the tally of beaten enemies, so resultData stays as
            // Turn_InitProc initialised it.
            _emptyVictory = true;
            RequestTurnChange(TURN_RESULT_INIT);
            return;
        }
        if (!control.GetSelectTeamAlive(0))
        {
            Log.Warn("battle: the party has no member who can fight; the battle is lost");
            RequestTurnChange(TURN_GAMEOVER_INIT);
            return;
        }
        RequestTurnChange(TURN_NEXT_WAIT);
    }
}
