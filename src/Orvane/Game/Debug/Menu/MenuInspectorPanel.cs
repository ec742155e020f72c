/*
 * Lays a check screen over the running map and prints what MenuCheckInspector computes. Build
 * creates the canvas with its children hidden and keeps it across scene changes, so it can be made
 * before the map exists. Update polls until the map accepts input, reveals the children once, and
 * from then on turns key presses into changes of the inspector's public fields. Refresh runs the
 * inspector's checks on those fields and writes their results into the two text columns.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Field;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Game;

/// <summary>
/// The inspector's screen over the map of "Debug/Menu/Inspector": the growth table of one character (Left and Right
/// choose the character, Up and Down the extra level), the experience totals as levels (Tab switches the lookup to
/// the level record), the overlap packing of a test rectangle and every cached icon.
/// </summary>
public sealed class MenuInspectorPanel : Behaviour
{
    private MenuCheckInspector? _inspector;
    private Text? _grow, _exp;
    /// <summary>
    /// Set once, when the map is first ready; after that Update no longer looks at the map's state,
    /// so the panel stays up and keeps reading keys.
    /// </summary>
    private bool _shown;
    private static readonly CultureInfo _inv = CultureInfo.InvariantCulture;

    public static GameObject Build()
    {
        var canvas = Ui.Canvas("InspectorCanvas", 30000);
        canvas.Child(Ui.Panel("Veil").Stretch().Image(WindowArt.Sprite("solid"), new Color(0.02f, 0.02f, 0.05f, 0.9f)));
        UiNode Column(string name, float x, float w) => WindowArt.At(name, 0f, 1f, x, -40, w, 1000)
            .Text("", 22, WindowArt.Ink, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow);
        var icons = WindowArt.At("Icons", 0f, 1f, 1280, -40, 600, 1000);
        icons.GameObject.AddComponent<GridLayoutGroup>().CellSize = new Vector2(44, 44);
        canvas.Child(Column("TextGrow", 40, 660), Column("TextExp", 700, 580), icons);
        canvas.GameObject.Transform.Find("TextExp")!.GameObject.GetComponent<Text>()!.SupportRichText = false;
        var panel = canvas.GameObject.AddComponent<MenuInspectorPanel>();
        // The inspector sits on the Icons object because IconTest parents its images to its own
        // object, which puts them in the grid.
        panel._inspector = icons.GameObject.AddComponent<MenuCheckInspector>();
        panel._grow = canvas.GameObject.Transform.Find("TextGrow")!.GameObject.GetComponent<Text>();
        panel._exp = canvas.GameObject.Transform.Find("TextExp")!.GameObject.GetComponent<Text>();
        canvas.GameObject.SetActive(true);
        canvas.GameObject.Transform.Find("Veil")!.GameObject.SetActive(true);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        // Only the children are hidden. The canvas object carrying this component stays active, so
        // Update can wait for the map.
        foreach (var child in new[] { "Veil", "TextGrow", "TextExp", "Icons" }) canvas.GameObject.Transform.Find(child)!.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    protected override void Update()
    {
        if (_inspector == null) return;
        var scene = UserSceneManager.Instance?.GetScene<MapScene>();
        if (!_shown)
        {
            if (scene == null || scene.m_turn_state != MapScene.TURN_MAIN || scene.m_load_proc) return;
            _shown = true;
            foreach (var child in new[] { "Veil", "TextGrow", "TextExp", "Icons" }) Transform.Find(child)!.GameObject.SetActive(true);
            // Must come before Refresh: without master tables LevelUpCheckUpdate returns early,
            // and the zeros added here keep the row lookups in range. It appends on each call, so
            // it runs once.
            _inspector.LevelUpCheckInit();
            _inspector.IconTest();
            Refresh(true);
            return;
        }
        var changed = false;
        // A press at a limit still counts as a change: Right at 18 leaves 18 and refreshes all the
        // same.
        if (Input.GetKeyDown(Key.Right)) (_inspector.growCharID, changed) = (Math.Min(_inspector.growCharID + 1, MenuCheckInspector.CHARA_ID_MAX), true);
        if (Input.GetKeyDown(Key.Left)) (_inspector.growCharID, changed) = (Math.Max(_inspector.growCharID - 1, 0), true);
        if (Input.GetKeyDown(Key.Up)) (_inspector.growCharLv, changed) = (Math.Min(_inspector.growCharLv + 1, 99), true);
        if (Input.GetKeyDown(Key.Down)) (_inspector.growCharLv, changed) = (Math.Max(_inspector.growCharLv - 1, 1), true);
        if (Input.GetKeyDown(Key.Tab)) (_inspector.isClass, changed) = (!_inspector.isClass, true);
        if (changed) Refresh(Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Left));
    }

    /// <summary>
    /// Relies on Update having checked _inspector. GrowCheck skips its work while the extra level
    /// equals growCharLvOld; −1 lies outside the 1 to 99 the keys allow, so it forces a rebuild.
    /// </summary>
    private void Refresh(bool newCharacter)
    {
        var i = _inspector!;
        // the growth text is rebuilt on a change of the extra level; another character asks for it as well
        if (newCharacter) i.growCharLvOld = -1;
        i.GrowCheck();
        i.LevelUpCheckUpdate();
        // Offsets 10 and −4 are below the half-size sums 8 + 4 = 12 and 8 + 6 = 14, so the
        // rectangles overlap and HitCheck yields 10 and 4: centre distances, not the size of the
        // shared area.
        i.testaddsizex = 10;
        i.testaddsizey = -4;
        i.testaddsizew = 4;
        i.testaddsizeh = 6;
        i.HitCheck();
        if (_grow != null) _grow.Value = $"Growth of character {i.growCharID} (Left/Right), extra level {i.growCharLv} (Up/Down)\n" + i.grorText;
        var sb = new StringBuilder(i.isClass ? "Experience by the level record (Tab)\n" : "Experience by single lookups (Tab)\n");
        for (int k = 0; k < i.expList.Count; k++)
            sb.Append(i.expList[k].ToString(_inv)).Append(": Lv ").Append(i.levelList[k].ToString(_inv)).Append(" span ").Append(i.nextMaxList[k].ToString(_inv))
                .Append(" in ").Append(i.nextnowList[k].ToString(_inv)).Append(" to go ").Append(i.nextList[k].ToString(_inv)).Append('\n');
        sb.Append("\nLv ").Append(i.levelToExp.ToString(_inv)).Append(" starts at ").Append(i.ansExp.ToString(_inv)).Append(", which is Lv ").Append(i.anslv.ToString(_inv)).Append('\n');
        sb.Append("\nOverlap of (0,0 ±8) and (10,-4 ±4,6): ").Append(i.testsizew.ToString(_inv)).Append(" × ").Append(i.testsizeh.ToString(_inv));
        if (_exp != null) _exp.Value = sb.ToString();
    }
}
