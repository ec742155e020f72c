using System.Numerics;
using Orvane.Battle.Combatants;
using Orvane.Battle.Scene;
using Orvane.Data.Master;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Battle.Hud;

/// <summary>
/// The battle's read-out, stepped every frame once the combatants stand: each combatant's window counting its
/// gauges and cycling its condition icons (an enemy's window goes when its figure has faded out and comes back when
/// it rises), the frame round the acting party member's row, and the turn-order strip.
/// </summary>
public sealed class BattleHud : Behaviour
{
    /// <summary>Seconds each condition icon is shown before the next one.</summary>
    public const float STATUS_ICON_INTERVAL = 1.2f;

    /// <summary>The window templates: party, enemy.</summary>
    public readonly GameObject?[] goWindowItemOriginal = new GameObject?[2];
    public GameObject? goPlayerActiveCursor;
    public Transform? trTurnImageObjParent;
    public GameObject? goCanvasResult;
    public BattleJudgDamageImageControl? btDamageImageControl;

    /// <summary>The window of each combatant, in list order (null for one that has none).</summary>
    public readonly List<BattleJudgWindowSet?> WindowSets = new();

    public BattleTurnStrip? Strip { get; private set; }

    private BattleJudgScene? _scene;
    private Sprite?[] _faces = Array.Empty<Sprite?>();
    private LoadDataManager? _master;
    private int _cursorFighter = -2;

    /// <summary>True once the windows and the strip are made.</summary>
    public bool IsSetUp => _scene != null;

    /// <summary>Makes every combatant's window in its slot's place and the strip with each combatant's face.</summary>
    public void Setup(BattleJudgScene scene)
    {
        _scene = scene;
        _master = LoadDataManager.Instance;
        var chars = scene.GetCharControl();
        WindowSets.Clear();
        var faces = new Sprite?[chars.btCharList.Count];
        for (var i = 0; i < chars.btCharList.Count; i++)
        {
            var c = chars.btCharList[i];
            WindowSets.Add(CreateWindowSet(c, BattleJudgScene.GetCharAddCount(c)));
            faces[i] = i < scene.Figures.Count ? FaceOf(scene.Figures[i].Cells[0]) : null;
        }
        _faces = faces;
        if (trTurnImageObjParent != null)
        {
            Strip = new BattleTurnStrip(trTurnImageObjParent, BattleHudLayout.Face);
            Strip.Init(scene.Sim.Context.TurnControl, chars, faces);
        }
    }

    /// <summary>A copy of the side's template beside it, moved to the combatant's slot: party rows 60 apart downward,
    /// enemies in two rows filled left to right in columns 300 apart.</summary>
    public BattleJudgWindowSet? CreateWindowSet(BattleJudgCharData tempChar, int count)
    {
        var template = goWindowItemOriginal[tempChar.team == 0 ? 0 : 1];
        if (template == null) return null;
        var copy = EngineObject.Instantiate(template, template.Transform.Parent);
        if (copy == null) return null;
        var rect = (RectTransform)copy.Transform;
        var at = ((RectTransform)template.Transform).AnchoredPosition;
        rect.AnchoredPosition = tempChar.team == 0
            ? new Vector2(at.X, at.Y - BattleHudLayout.PARTY_ROW_STEP * count)
            : new Vector2(at.X + BattleHudLayout.ENEMY_COLUMN_STEP * (count / 2), at.Y - BattleHudLayout.ENEMY_ROW_STEP * (count % 2));
        copy.Name = template.Name + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var set = new BattleJudgWindowSet();
        set.Create(tempChar, copy);
        copy.SetActive(true);
        return set;
    }

    /// <summary>The face of the combatant at a list position (none outside the list).</summary>
    public Sprite? FaceAt(int index) => (uint)index < (uint)_faces.Length ? _faces[index] : null;

    /// <summary>The frame goes round the acting party member's row; an acting enemy hides it.</summary>
    public void RefreshWindowActivePlayerCursor(int actor)
    {
        if (goPlayerActiveCursor == null || actor < 0) return;
        var set = actor < WindowSets.Count ? WindowSets[actor] : null;
        if (set == null || set.btChar.team != 0)
        {
            goPlayerActiveCursor.SetActive(false);
            return;
        }
        var row = set.GetParentTransform();
        var cursor = (RectTransform)goPlayerActiveCursor.Transform;
        // the frame's centre on the row's centre
        cursor.AnchoredPosition = row.AnchoredPosition + new Vector2(-row.SizeDelta.X / 2, row.SizeDelta.Y / 2);
        goPlayerActiveCursor.SetActive(true);
    }

    protected override void Update()
    {
        if (_scene == null) return;
        var dt = Engine.Time.DeltaTime;
        var figures = _scene.Figures;
        for (var i = 0; i < WindowSets.Count; i++)
        {
            var set = WindowSets[i];
            if (set == null) continue;
            set.UpdateGauge();
            set.UpdateDispStatusIcon(STATUS_ICON_INTERVAL, dt, _master);
            if (set.btChar.team == 0 || i >= figures.Count) continue;
            var shown = set.trParent.GameObject.ActiveSelf;
            if (shown && set.btChar.dead && figures[i].Alpha <= 0.01f) set.HideWindowSet();
            else if (!shown && !set.btChar.dead) set.DispWindowSet();
        }
        if (_scene.actionFighter != _cursorFighter)
        {
            _cursorFighter = _scene.actionFighter;
            RefreshWindowActivePlayerCursor(_cursorFighter);
        }
        Strip?.UpdateTurnObj(dt);
    }

    /// <summary>A square face cut from the top of a figure's standing picture: as wide as the figure, from its top.</summary>
    public static Sprite? FaceOf(Sprite? stand)
    {
        if (stand?.Texture is not { } t) return stand;
        var r = stand.Rect;
        int x0 = (int)r.x, y0 = (int)r.y, w = (int)r.width, h = (int)r.height;
        int minX = int.MaxValue, maxX = -1, maxY = -1;
        for (var y = y0; y < y0 + h; y++)
        for (var x = x0; x < x0 + w; x++)
        {
            if (t.GetPixel(x, y).a <= 0f) continue;
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            maxY = Math.Max(maxY, y);
        }
        if (maxX < 0) return stand;
        var side = Math.Min(Math.Min(maxX - minX + 5, h), w);
        var cx = (minX + maxX + 1) / 2;
        var left = Math.Clamp(cx - side / 2, x0, x0 + w - side);
        var top = Math.Min(maxY + 2, y0 + h - 1);
        var bottom = Math.Max(y0, top - side + 1);
        return Sprite.Create(t, new Rect(left, bottom, side, top - bottom + 1), new Vector2(0.5f, 0.5f));
    }
}
