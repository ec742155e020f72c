/*
 * Builds the battle scene's object tree in code and wires it to its controllers. Register hands
 * Build to the scene manager; Build makes the camera, completes the data record through
 * FillRecord, lays out the canvas layers and then attaches BattleScene, which receives the record
 * and the figure lookup. FillRecord also registers PlayerPanel and EnemyDisplay as template
 * builders, so these two produce HUD pieces and are not children of the canvas. Nodes are joined
 * to code by name paths (Find) and by "Battle/..." tags, so renaming a node means changing its
 * path or tag lookups as well. The skill window's inner content comes from
 * PrototypeBattleSkillLayout.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.PrototypeBattle;

/// <summary>
/// The test battle's scene: a black camera and one canvas — the view that zooms (background, enemy figures and
/// displays), the party panels along the bottom with their portrait layer, the turn-order strip, the header band,
/// the talk window and the button layer (command panel, option panels, back button, skill window space) — and the
/// two HUD templates. Every object the scene finds is tagged "Battle/...".
/// </summary>
public static class PrototypeBattleLayout
{
    /// <summary>
    /// Inside this class the plain name Path means this scene key, so file path helpers of
    /// System.IO would need their full name here.
    /// </summary>
    public const string Path = "Scenes/PrototypeBattle";
    public const int SortingOrder = 100;
    public const string PLAYER_TEMPLATE = "PrototypeBattle/PlayerPanel";
    public const string ENEMY_TEMPLATE = "PrototypeBattle/EnemyDisplay";

    /// <summary>Picture keys.</summary>
    public const string BG_KEY = "Battle/bg_002";
    /// <summary>
    /// A prefix, not a whole key: DigitStrip appends the strip's name, so "red" becomes
    /// "PrototypeBattle/digits_red".
    /// </summary>
    public const string DIGITS = "PrototypeBattle/digits_";
    /// <summary>
    /// The order is shared: FillRecord turns it into PartySprites and OrderStrip uses the same
    /// index for its faces, so reordering the keys changes both together. OrderStrip reads indices
    /// 0 to 3, so the array needs at least four entries.
    /// </summary>
    public static readonly string[] PortraitKeys = { "face_lloyd", "face_irene", "face_ishbel", "face_siegfried" };

    /// <summary>The figure of enemy kind ids 0 to 3 (the battle draws only 1 and 2).</summary>
    public static readonly string[] FigureKeys = { "proto_goblin", "proto_goblin", "proto_iron_golem", "proto_iron_golem" };

    /// <summary>The scale the enemy figures stand at, the size of a portrait's pixel at its native size (the panels'
    /// portraits stand at scale 1, so the selected one grows to the record's select scale) and the talk window's
    /// portrait scale.</summary>
    public const float FigureScale = 3f, PortraitScale = 0.42f, TalkPortraitScale = 1.2f;

    // the portrait cell of a speaker's sheet, and the head-and-shoulders crop the panels show (pixels, y up)
    private const int PortraitW = 420, PortraitH = 600;
    /// <summary>
    /// Runs from x 40 to 380 and y 170 to 540, inside the 420 × 600 cell. Its 340 × 370 shape is
    /// ten times the 34 × 37 face images of the order strip, so the crop is not distorted there.
    /// </summary>
    private static readonly Rect _bust = new(40, 170, 340, 370);

    private static readonly Color _cream = new(0.97f, 0.93f, 0.85f, 1f), _gold = new(0.91f, 0.77f, 0.44f, 1f),
        _night = new(0.05f, 0.06f, 0.12f, 0.78f), _ink = new(0.02f, 0.02f, 0.05f, 0.72f);

    /// <summary>
    /// Builds nothing itself. The scene manager gets a delegate and the tree is made when that
    /// delegate runs, so this call has to come before the scene is asked for by its path.
    /// </summary>
    public static void Register()
    {
        SceneManager.Register(Path, () => Build());
    }

    /// <summary>
    /// The result may be null when no sprite is found under the key, so callers pass it on to Image
    /// as a nullable value.
    /// </summary>
    private static Sprite? Art(string key) => StartupArt.Sprite(key);

    /// <summary>
    /// The language is read at the moment of the call, and the chosen string is then stored in the
    /// text node. Labels therefore keep the language that was active when the scene was built. Any
    /// language other than JP gets the English text.
    /// </summary>
    private static string T(string jp, string en) => LocaleManager.NowLanguage == eLocaleLanguage.JP ? jp : en;

    /// <summary>Builds the scene and returns its controller.</summary>
    public static BattleScene Build()
    {
        StartupArt.Camera("Main Camera", Color.Black);
        // Without an asset list, or without a battle record in it, a blank record is used.
        // FillRecord then assigns the pictures and templates in either case; other fields keep
        // what the record came with.
        var record = Util.GetDataAssetList()?.GetData<BattleSceneObject>() ?? new BattleSceneObject();
        FillRecord(record);
        var view = Ui.Panel("View").Stretch().Child(
            Ui.Panel("Bg").Stretch().Image(Art(BG_KEY), Color.White, raycastTarget: false),
            // the darkening behind the figures while a target is chosen (wider than the view, which zooms and shifts)
            Ui.Panel("BackHide").Stretch(-300, -300, -300, -300).Image(Art("UI/Windows/solid"), new Color(0f, 0f, 0f, 0.55f), raycastTarget: false).Tag("Battle/BG/BackHide"),
            Ui.Panel("EnemySpace").Stretch().Tag("Battle/Enemy/Space"),
            Ui.Panel("EnemyUICanvas").Stretch().Group().Tag("Battle/EnemyUI/Canvas").Child(
                Ui.Panel("EnemyUISpace").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(-330, 0).Size(1000, 240).Tag("Battle/EnemyUI/Space")
                    .Grid(g =>
                    {
                        // The cell equals the 190 × 240 size EnemyDisplay builds, so change both
                        // together. Five displays take 5 × 190 + 4 × 6 = 974 of the 1000 wide
                        // space; a sixth would need 1170.
                        g.CellSize = new Vector2(190, 240);
                        g.Spacing = new Vector2(6, 0);
                        g.ChildAlignment = TextAnchor.MiddleCenter;
                    }),
                Ui.Panel("EnemyCursol").Anchor(0.5f, 0.5f).Size(64, 64).Image(Art("UI/Windows/arrow_down"), raycastTarget: false).Tag("Battle/EnemyUI/Cursol")),
            Ui.Panel("EffectSpace").Stretch().Tag("Battle/View/EffectSpace"),
            Ui.Panel("NumberSpace").Stretch().Tag("Battle/BattleNumber/Space"));

        var party = Ui.Panel("PlayerCanvas").Stretch().Group().Tag("Battle/Player/Canvas").Child(
            Ui.Panel("PlayerSpace").Anchor(0.5f, 0f).Pivot(0.5f, 0f).Pos(0, 16).Size(1860, 214).Tag("Battle/Player/Space")
                .Grid(g =>
                {
                    // Matches the 448 × 206 size of PlayerPanel. Four panels with three gaps take
                    // 4 × 448 + 3 × 16 = 1840, which fits the 1860 wide space.
                    g.CellSize = new Vector2(448, 206);
                    g.Spacing = new Vector2(16, 0);
                    g.ChildAlignment = TextAnchor.LowerCenter;
                }),
            Ui.Panel("HideGuide").Anchor(1f, 0f).Pivot(0f, 0f).Pos(700, 16).Size(10, 10).Tag("Battle/Player/HideGuide"),
            Ui.Panel("CharaImages").Stretch().Tag("Battle/Player/CharaImages"),
            Ui.Panel("PlayerCursol").Anchor(0.5f, 0f).Size(64, 64).Image(Art("UI/Windows/arrow_down"), raycastTarget: false).Tag("Battle/Player/Cursol"));

        var order = OrderStrip();

        // Hangs 150 below the top edge because the order strip ends at 26 + 96 = 122. The zero
        // width with left and right anchors apart means the band spans the whole screen width.
        var header = Ui.Panel("HeaderMessage").Anchor(new Vector2(0f, 1f), new Vector2(1f, 1f)).Pivot(0.5f, 1f).Pos(0, -150).Size(0, 96)
            .Image(Art("UI/Windows/solid"), _night, raycastTarget: false).Group().Tag("Battle/HeaderMessage/Parent")
            .Child(Ui.Panel("Text").Stretch().Text("", 48, _cream, TextAnchor.MiddleCenter).Tag("Battle/HeaderMessage/Text"),
                Ui.Panel("RuleTop").Anchor(new Vector2(0f, 1f), new Vector2(1f, 1f)).Pivot(0.5f, 1f).Size(0, 3).Image(Art("UI/Windows/solid"), _gold, raycastTarget: false),
                Ui.Panel("RuleLow").Anchor(new Vector2(0f, 0f), new Vector2(1f, 0f)).Pivot(0.5f, 0f).Size(0, 3).Image(Art("UI/Windows/solid"), _gold, raycastTarget: false));

        // The lower edge at 262 clears the party space, which ends at 16 + 214 = 230. The portrait
        // is 176.4 × 252 before its 1.2 scale and about 212 × 302 after it, so it rises above the
        // 230 high window. Centred on x 150 it reaches about 256, which is why the text starts at
        // 300.
        var talk = Ui.Panel("Talk").Anchor(0.5f, 0f).Pivot(0.5f, 0f).Pos(60, 262).Size(1180, 230)
            .Image(Art("UI/Windows/window"), type: ImageType.Sliced, raycastTarget: false).Group().Tag("Battle/Talk/Parent")
            .Child(
                Ui.Panel("Char").Anchor(0f, 0f).Pivot(0.5f, 0f).Pos(150, 10).Size(PortraitW * PortraitScale, PortraitH * PortraitScale).Scale(TalkPortraitScale)
                    .Image(null, raycastTarget: false).Tag("Battle/Talk/Char"),
                Ui.Panel("Text").Stretch(300, 30, 50, 30).Text("", 38, _cream, TextAnchor.MiddleLeft).Tag("Battle/Talk/Text"));

        var buttons = ButtonLayer();

        // the cursors over the enemies bob towards them
        var arrows = Util.GetDataAssetList()?.GetData<ButtonArrowSetting>() ?? new ButtonArrowSetting();
        // Find follows the node names given above, and the null-forgiving mark hides a miss from
        // the compiler: a renamed node fails here with a null reference. Both spaces share one
        // settings object.
        view.Rect.Find("EnemyUICanvas/EnemyUISpace")!.GameObject.AddComponent<ButtonArrowAnimation>().AnimData = arrows;
        party.Rect.Find("PlayerSpace")!.GameObject.AddComponent<ButtonArrowAnimation>().AnimData = arrows;
        // Siblings added later are drawn in front, so the order here is the layering: the zooming
        // view at the back, the buttons over everything else.
        var canvas = Ui.Canvas("CanvasPrototypeBattle", SortingOrder).Child(view, party, order, header, talk, buttons);
        var go = new GameObject("BattleScene");
        var pinchi = go.AddComponent<RectPinchi>();
        // Only the view is a zoom target. The party panels, order strip, header, talk window and
        // buttons are its siblings, not its children, so they keep their place and size while the
        // battlefield zooms.
        pinchi.TargetRects = new RectTransform?[] { view.Rect };
        pinchi.ZoomCurve = EaseOut();
        // The object is switched off before BattleScene is added and switched on once its fields
        // are filled, so the component does not become active with its record, roots or figure
        // lookup still missing. Assign any new field between the two SetActive calls.
        go.SetActive(false);
        var scene = go.AddComponent<BattleScene>();
        scene.SelfKind = eUserSceneKind.Battle;
        scene.SelfData = record;
        scene.SceneRoots.Add(canvas.GameObject);
        // Passed as a function, so the scene asks for a picture by enemy id when it needs one.
        // OrderStrip gives its controller the same function, which keeps the figures and the
        // strip's icons in agreement.
        scene.EnemyFigureSprite = FigureSprite;
        scene.EnemyFigureScale = FigureScale;
        go.SetActive(true);
        return scene;
    }

    // A zoom that settles softly.
    private static AnimationCurve EaseOut()
    {
        // Four fifths of the way is covered in the first half of the time and the last fifth in
        // the second half.
        return new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0.8f), new Keyframe(1f, 1f));
    }

    /// <summary>The pictures and templates of the record.</summary>
    public static void FillRecord(BattleSceneObject record)
    {
        // Looks for a registered template first, so building the scene again reuses it instead of
        // registering the key twice. Changes to PlayerPanel or EnemyDisplay do not replace a
        // template that is already registered.
        record.PlayerTemplate = Templates.Get(PLAYER_TEMPLATE) ?? Templates.Register(PLAYER_TEMPLATE, PlayerPanel);
        record.EnemyTemplate = Templates.Get(ENEMY_TEMPLATE) ?? Templates.Register(ENEMY_TEMPLATE, EnemyDisplay);
        // Takes the whole 420 × 600 cell at 0.42, giving a native size of 176.4 × 252, the size of
        // the panel's Chara node. A portrait that does not load leaves a null in its slot, so the
        // indices of the other members do not shift.
        record.PartySprites = PortraitKeys.Select(k => PortraitCell(k, new Rect(0, 0, PortraitW, PortraitH), PortraitScale)).ToArray();
        record.RedNumberImages = DigitStrip("red");
        record.BlueNumberImages = DigitStrip("blue");
        record.GreenNumberImages = DigitStrip("green");
        record.NumberDefaultImages = DigitStrip("cream");
        // The icon array that follows has 33 entries but draws on 16 pictures, because the index
        // is taken modulo 16: entries 0, 16 and 32 all show icon00, and entry 17 shows icon01.
        record.m_buffNumberSprites = DigitStrip("small");
        // the status icons of the icon set, in turn for the battle's icon indices
        record.m_buffSprites = Enumerable.Range(0, 33).Select(i => Art($"Icons/Type6/icon{i % 16:D2}")).ToArray();
        // The array length follows BattleScene's own constant, so raising that constant also
        // requires a picture opt_speed_N for the new index. Picture 0 is also the face
        // OptionButton and SmallFace start with.
        record.OptionSpeedSprites = Enumerable.Range(0, BattleScene.SPEED_SPRITE_MAX_COUNT).Select(i => Art($"PrototypeBattle/opt_speed_{i}")).ToArray();
        record.OptionAutoSprites = new[] { Art("PrototypeBattle/opt_auto_0"), Art("PrototypeBattle/opt_auto_1") };
    }

    /// <summary>The ten digits of a strip, 0 to 9.</summary>
    public static Sprite?[] DigitStrip(string name)
    {
        // Validity and existence are checked before Load, so a missing strip ends in the warning
        // below and not in a load attempt.
        var key = DIGITS + name;
        var texture = Assets.IsValidKey(key) && Assets.Exists<Texture>(key) ? Assets.Load<Texture>(key) : null;
        if (texture == null)
        {
            Log.Warn($"prototype battle: the digits {key} did not load; numbers show nothing");
            // Ten nulls rather than an empty array, so code that indexes by digit stays within
            // bounds and simply finds no picture.
            return new Sprite?[10];
        }
        // The strip must hold ten equally wide cells in the order 0 to 9. The division drops the
        // remainder: a 205 pixel strip gives cells of 20, digit 3 starts at 60, and the last 5
        // pixels are unused.
        var w = texture.Width / 10;
        return Enumerable.Range(0, 10).Select(d => (Sprite?)Sprite.Create(texture, new Rect(d * w, 0, w, texture.Height), new Vector2(0.5f, 0.5f))).ToArray();
    }

    // A part of a party member's bust.
    private static Sprite? PortraitCell(string name, Rect part, float scale = 1f)
    {
        var key = "PrototypeBattle/" + name;
        var texture = Assets.IsValidKey(key) && Assets.Exists<Texture>(key) ? Assets.Load<Texture>(key) : null;
        if (texture == null)
        {
            Log.Warn($"prototype battle: the portrait {key} did not load");
            return null;
        }
        // The scale works through the pixels per unit: dividing by 0.42 packs more pixels into a
        // unit, so the sprite's native size shrinks to 0.42 of its pixel size. It is a divisor and
        // must not be 0. The pivot at the bottom centre keeps the feet of the picture in place
        // when the size changes.
        return Sprite.Create(texture, part, new Vector2(0.5f, 0f), Sprite.DefaultPixelsPerUnit / scale);
    }

    /// <summary>The standing picture of an enemy kind.</summary>
    public static Sprite? FigureSprite(int id)
    {
        // Ids outside the table are clamped instead of failing: -1 gives the goblin of entry 0 and
        // 7 gives the iron golem of entry 3.
        var key = "Battle/Figure/" + FigureKeys[Math.Clamp(id, 0, FigureKeys.Length - 1)];
        var texture = Assets.IsValidKey(key) && Assets.Exists<Texture>(key) ? Assets.Load<Texture>(key) : null;
        // A missing figure returns null without a log line, unlike digits and portraits, so
        // callers must accept null.
        if (texture == null) return null;
        // The sheet is taken as five equal cells side by side and only the left-most is cut out. A
        // sheet with another cell count would show a wrong slice.
        var w = texture.Width / 5;
        return Sprite.Create(texture, new Rect(0, 0, w, texture.Height), new Vector2(0.5f, 0f));
    }

    // A row of digit images, ones digit first (the right-most), each w × h, right edge at x.
    private static UiNode[] DigitRow(string prefix, int count, float right, float y, float w, float h)
    {
        // Index 0 is the ones digit, so a number can be written by taking remainders of 10 from
        // index 0 upwards. With right 318 and width 28, the right edges are 318, 290, 262 and 234.
        var row = new UiNode[count];
        for (var i = 0; i < count; i++)
            row[i] = Ui.Panel(prefix + i).Anchor(0f, 1f).Pivot(1f, 0.5f).Pos(right - i * w, y).Size(w, h).Image(null, raycastTarget: false);
        return row;
    }

    // Five buff icons from x, each with its two digit images.
    private static UiNode[] BuffRow(float x, float y, float size, bool top)
    {
        // Icons advance by their size plus 4: from x 176 with size 30 they start at 176, 210, 244
        // and so on. The flag picks the parent's top or bottom edge as the origin of y. Of the two
        // digit images in an icon, the second stands 0.4 of the icon size further right, 12 for an
        // icon of 30, and both overhang the icon's lower right corner.
        var icons = new UiNode[BuffIconRow.BUFF_ICON_MAX_LENGTH];
        for (var i = 0; i < icons.Length; i++)
            icons[i] = Ui.Panel("Buff" + i).Anchor(0f, top ? 1f : 0f).Pivot(0f, 0.5f).Pos(x + i * (size + 4), y).Size(size, size).Image(null, raycastTarget: false)
                .Child(Ui.Panel(BuffIconRow.BUFF_NUM_NAME_0).Anchor(1f, 0f).Pivot(1f, 0f).Pos(2, -4).Size(size * 0.42f, size * 0.68f).Image(null, raycastTarget: false),
                    Ui.Panel(BuffIconRow.BUFF_NUM_NAME_1).Anchor(1f, 0f).Pivot(1f, 0f).Pos(2 + size * 0.4f, -4).Size(size * 0.42f, size * 0.68f).Image(null, raycastTarget: false));
        return icons;
    }

    /// <summary>The party panel: window, portrait, name, HP and SP digits, SP bar, action window, buff icons,
    /// cursor and target button.</summary>
    public static GameObject PlayerPanel()
    {
        // The columns are measured to leave room for the slash: current HP ends at 318, the slash
        // covers 320 to 340, and the smaller maximum digits start at 432 - 4 × 21 = 348. SP shares
        // the right edge 318, so its ones digit lines up with that of HP.
        var hpNow = DigitRow("HPNow", 4, 318, -84, 28, 46);
        var hpMax = DigitRow("HPMax", 4, 432, -90, 21, 34);
        var sp = DigitRow("SP", 3, 318, -134, 28, 46);
        var icons = BuffRow(176, 22, 30, false);
        var panel = Ui.Panel("PlayerPanel").Size(448, 206).Image(Art("UI/Windows/window"), type: ImageType.Sliced).Child(
            Ui.Panel("Chara").Anchor(0f, 0f).Pivot(0.5f, 0f).Pos(86, 10).Size(PortraitW * PortraitScale, PortraitH * PortraitScale).Image(null, raycastTarget: false),
            Ui.Panel("EffectGuide").Anchor(0f, 0f).Pos(86, 90).Size(4, 4),
            Ui.Panel("Name").Anchor(0f, 1f).Pivot(0f, 1f).Pos(170, -14).Size(260, 40).Text("", 30, _cream, TextAnchor.MiddleLeft, HorizontalWrapMode.Overflow),
            Ui.Panel("HPLabel").Anchor(0f, 1f).Pivot(0f, 0.5f).Pos(172, -84).Size(60, 40).Text("HP", 26, _gold, TextAnchor.MiddleLeft),
            Ui.Panel("HPSlash").Anchor(0f, 1f).Pivot(0.5f, 0.5f).Pos(330, -88).Size(20, 40).Text("/", 28, _cream, TextAnchor.MiddleCenter),
            Ui.Panel("SPLabel").Anchor(0f, 1f).Pivot(0f, 0.5f).Pos(172, -134).Size(60, 40).Text("SP", 26, _gold, TextAnchor.MiddleLeft),
            Ui.Panel("SPBarBack").Anchor(0f, 1f).Pivot(0f, 0.5f).Pos(332, -134).Size(100, 14).Image(Art("UI/Windows/solid"), _ink, raycastTarget: false),
            Ui.Panel("SPBar").Anchor(0f, 1f).Pivot(0f, 0.5f).Pos(332, -134).Size(133, 14)
                .Fill(Art("UI/Windows/solid"), new Color(0.36f, 0.62f, 1f, 1f), FillMethod.Horizontal, FillOrigin.Left, 0.5f),
            Ui.Panel("ActionWindow").Anchor(1f, 1f).Pivot(1f, 0f).Pos(-14, -6).Size(140, 48).Image(Art("UI/Windows/hint"), type: ImageType.Sliced, raycastTarget: false)
                .Child(Ui.Panel("Text").Stretch().Text("", 28, _cream, TextAnchor.MiddleCenter, HorizontalWrapMode.Overflow)),
            Ui.Panel("Cursol").Stretch(-8, -8, -8, -8).Image(Art("UI/Windows/cursor"), type: ImageType.Sliced, raycastTarget: false));
        // The rows are added after the fixed children, so digits and icons lie in front of them.
        // The arrays are kept as locals because the controller is wired from them directly,
        // without a name lookup.
        panel.Child(hpNow).Child(hpMax).Child(sp).Child(icons);
        var root = panel.Rect;
        var ui = panel.GameObject.AddComponent<PlayerUIController>();
        ui.SelfCursol = root.Find("Cursol")!.GameObject;
        ui.EffectCreateGuide = root.Find("EffectGuide")!.GameObject;
        ui.PlayerImage = root.Find("Chara")!.GameObject.GetComponent<Image>();
        ui.NameSpace = root.Find("Name")!.GameObject.GetComponent<Text>();
        // The order from DigitRow is kept, so element 0 of these arrays is the ones digit.
        ui.HPNows = hpNow.Select(n => n.Get<Image>()).ToArray();
        ui.HPMaxs = hpMax.Select(n => n.Get<Image>()).ToArray();
        ui.SpNums = sp.Select(n => n.Get<Image>()).ToArray();
        // The bar is 133 wide over a back of 100: a fill of 0.75 covers 99.75, the whole back,
        // while 1 would stick out by 33. Half SP is therefore a fill of 0.375, and changing either
        // width changes this ratio.
        ui.SpGaugeBar = root.Find("SPBar")!.GameObject.GetComponent<Image>();
        // the bar shows 0.75 of its length when full: its picture is a third longer than the gauge's frame
        ui.ActionWindow = root.Find("ActionWindow") as RectTransform;
        ui.ActionWindowText = root.Find("ActionWindow/Text")!.GameObject.GetComponent<Text>();
        ui.m_buffIcons = icons.Select(n => n.Get<Image>()).ToArray();
        // A panel starts with the id Battle_Player_0 whichever member it will show; nothing in
        // this method tells the party slots apart. The steady look keeps the panel from dimming
        // while it cannot be chosen as a target.
        ui.SelfButton = UniqueButton(panel, eButtonUniqueType.Battle_Player_0, steady: true);
        return panel.GameObject;
    }

    /// <summary>The display of one enemy: the point its figure stands on, name, HP and damage bars, buff icons,
    /// cursor and target button.</summary>
    public static GameObject EnemyDisplay()
    {
        var icons = BuffRow(14, 40, 26, false);
        // The root picture is fully transparent but necessary: it is the graphic UniqueButton uses
        // as the button's target, so the whole 190 × 240 area stands for the enemy. Group supplies
        // the CanvasGroup that is fetched for the controller below.
        var display = Ui.Panel("EnemyDisplay").Size(190, 240).Image(Art("UI/Windows/solid"), Color.Clear).Group().Child(
            Ui.Panel("EffectGuide").Anchor(0.5f, 0f).Pos(0, 66).Size(4, 4),
            Ui.Panel("Name").Anchor(0.5f, 1f).Pivot(0.5f, 0f).Pos(0, 26).Size(260, 36).Text("", 26, _cream, TextAnchor.MiddleCenter, HorizontalWrapMode.Overflow),
            Ui.Panel("HPFrame").Anchor(0.5f, 0f).Pivot(0.5f, 0.5f).Pos(0, 18).Size(162, 18).Image(Art("UI/Windows/solid"), new Color(0.91f, 0.77f, 0.44f, 0.9f), raycastTarget: false)
                .Child(Ui.Panel("HPMask").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(156, 12).Image(Art("UI/Windows/solid"), new Color(0.05f, 0.05f, 0.1f, 1f), raycastTarget: false)
                .Child(Ui.Panel("HP").Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(156, 12).Image(Art("UI/Windows/solid"), new Color(0.5f, 0.86f, 0.44f, 1f), raycastTarget: false)
                    .Child(Ui.Panel("Damage").Anchor(1f, 0.5f).Pivot(0f, 0.5f).Size(0, 12).Image(Art("UI/Windows/solid"), new Color(0.92f, 0.36f, 0.3f, 1f), raycastTarget: false)))),
            Ui.Panel("Cursol").Anchor(0.5f, 1f).Pivot(0.5f, 0f).Pos(0, 62).Size(56, 56).Image(Art("UI/Windows/arrow_down"), raycastTarget: false));
        display.Child(icons);
        var root = display.Rect;
        var ui = display.GameObject.AddComponent<EnemyUIController>();
        ui.SelfCursol = root.Find("Cursol")!.GameObject;
        // Works with the ButtonArrowAnimation that Build puts on the EnemyUISpace grid. The player
        // panel's cursor is a frame around the panel and does not get this component.
        ui.SelfCursol.AddComponent<ImageArrowTarget>();
        ui.EffectCreateGuide = root.Find("EffectGuide")!.GameObject;
        ui.NameSpace = root.Find("Name")!.GameObject.GetComponent<Text>();
        ui.SelfCanvasGroup = display.Get<CanvasGroup>();
        // The bars are nested so that they move together. HP is fixed at the mask's left edge, and
        // Damage is a child hanging on HP's right edge with width 0. If HP narrows from 156 to 100
        // and Damage is widened to 56, the lost part shows directly beside the remaining HP and
        // the two still fill the mask. The Find paths follow this nesting.
        ui.HPMask = root.Find("HPFrame/HPMask") as RectTransform;
        ui.HPGauge = root.Find("HPFrame/HPMask/HP")!.GameObject.GetComponent<Image>();
        ui.DamageGauge = root.Find("HPFrame/HPMask/HP/Damage")!.GameObject.GetComponent<Image>();
        ui.HPGaugeMinWidth = 6f;
        ui.m_buffIcons = icons.Select(n => n.Get<Image>()).ToArray();
        ui.SelfButton = UniqueButton(display, eButtonUniqueType.Battle_Enemy_0, steady: true);
        return display.GameObject;
    }

    /// <summary>Makes a node a button pressed by its own picture that reports one unique id; a steady one (a
    /// target button) looks the same whether it takes presses or not.</summary>
    private static ButtonController UniqueButton(UiNode node, eButtonUniqueType id, bool steady = false)
    {
        var button = node.GameObject.AddComponent<Button>();
        // The node must already have its Image, since that is fetched here as the press graphic;
        // call this after Image() in the chain.
        button.TargetGraphic = node.Get<Image>();
        if (steady)
        {
            var colors = ColorBlock.Default;
            // A button normally takes a dimmed tint when it is not interactable. White leaves the
            // picture's own colours as they are, so switching targets on and off is not visible.
            colors.DisabledColor = Color.White;
            button.Colors = colors;
        }
        var controller = node.GameObject.AddComponent<ButtonController>();
        controller.ActionType = eButtonActionType.Unique;
        controller.UniqueType = id;
        return controller;
    }

    // The turn-order strip: nine guides in a row at the top left, four party faces and five enemy figures.
    private static UiNode OrderStrip()
    {
        // Four faces plus five enemies make nine places, so a larger party or enemy group needs a
        // larger count here as well as longer arrays below.
        const int Guides = 9;
        const float Step = 78f, X0 = 70f;
        // The width comes to 70 + 78 × 8 + 54 = 748. The guides stand at 54 + 78 × i, from 54 to
        // 678, so a longer strip grows with the count.
        var strip = Ui.Panel("Order").Anchor(0f, 1f).Pivot(0f, 1f).Pos(30, -26).Size(X0 + Step * (Guides - 1) + 54, 96).Group().Tag("Battle/Order/Parent")
            .Child(Ui.Panel("Band").Stretch().Image(Art("UI/Windows/hint"), new Color(1f, 1f, 1f, 0.92f), ImageType.Sliced, false));
        var guides = new UiNode[Guides];
        for (var i = 0; i < Guides; i++)
            guides[i] = Ui.Panel("Guide" + i).Anchor(0f, 0.5f).Pivot(0.5f, 0.5f).Pos(X0 - 16 + Step * i, 0).Size(4, 4);
        strip.Child(guides);
        // Faces and enemy images get a size but no position, as the controller arranges them by
        // the guides. Faces receive their picture now; enemy images start empty and are served by
        // the EnemyIcon function.
        var faces = new UiNode[4];
        for (var i = 0; i < faces.Length; i++)
            faces[i] = Ui.Panel("Player" + i).Anchor(0f, 0.5f).Pivot(0.5f, 0.5f).Size(34, 37).Image(PortraitCell(PortraitKeys[i], _bust), raycastTarget: false);
        var foes = new UiNode[5];
        for (var j = 0; j < foes.Length; j++)
            foes[j] = Ui.Panel("Enemy" + j).Anchor(0f, 0.5f).Pivot(0.5f, 0.5f).Size(24, 32).Image(null, raycastTarget: false);
        strip.Child(faces).Child(foes);
        var ctrl = strip.GameObject.AddComponent<OrderUIController>();
        ctrl.m_guides = guides.Select(g => (RectTransform?)g.Rect).ToArray();
        ctrl.m_players = faces.Select(f => f.Get<Image>()).ToArray();
        ctrl.m_enemys = foes.Select(f => f.Get<Image>()).ToArray();
        ctrl.m_canvas = strip.Get<CanvasGroup>();
        ctrl.EnemyIcon = FigureSprite;
        // Called last, after the guides, images and canvas group have been assigned, because the
        // controller has nothing to arrange before that.
        ctrl.Place();
        return strip;
    }

    // The button layer: background darkening, command panel, option panels, back button and the skill window's space.
    private static UiNode ButtonLayer()
    {
        var layer = Ui.Panel("ButtonCanvas").Stretch().Tag("Battle/Button/Canvas");

        var command = Ui.Panel("Command").Anchor(1f, 0.5f).Pivot(1f, 0.5f).Pos(-40, 110).Size(340, 330).Group().Tag("Battle/Button/Command");
        // The position in these arrays also decides the row and the button id, so the labels must
        // stay in the order attack, skill, guard.
        string[] jp = { "攻撃", "スキル", "防御" }, en = { "Attack", "Skill", "Guard" };
        var rows = new UiNode[3];
        for (var i = 0; i < rows.Length; i++)
        {
            // Gives 100, 0 and -100 from top to bottom. The cursor below starts at y 100, beside
            // the first row.
            var y = 100 - i * 100;
            rows[i] = Ui.Panel("Button" + i).Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(0, y).Size(300, 86)
                .Image(Art("UI/Windows/button"), type: ImageType.Sliced)
                .Child(Ui.Panel("Text").Stretch().Text(T(jp[i], en[i]), 36, _cream, TextAnchor.MiddleCenter),
                    Ui.Panel("MoveLeftGuide").Anchor(0.5f, 0.5f).Pos(420, 0).Size(4, 4),
                    Ui.Panel("MoveDownGuide").Anchor(0.5f, 0.5f).Pos(0, -800).Size(4, 4));
        }
        // Attack and skill labels are tagged so that they can be found and rewritten at run time;
        // the guard label has no tag and keeps its text from here.
        rows[0].Rect.Find("Text")!.GameObject.Tag = "Battle/Button/Command/AttackText";
        rows[1].Rect.Find("Text")!.GameObject.Tag = "Battle/Button/Command/SkillText";
        command.Child(rows).Child(Ui.Panel("Cursol").Anchor(0.5f, 0.5f).Pivot(1f, 0.5f).Pos(-160, 100).Size(56, 56)
            .Image(Art("UI/arrow"), raycastTarget: false).Rotate(-90).Tag("Battle/Button/Command/Cursol"));
        for (var i = 0; i < rows.Length; i++)
        {
            var b = rows[i].GameObject.AddComponent<ButtonExtendHoldAnimation>();
            b.ActionType = eButtonActionType.Unique;
            // Adds the row number to the attack id, which relies on the enum listing the three
            // command ids one after another in row order. Inserting a value between them would
            // make rows report the wrong command.
            b.UniqueType = eButtonUniqueType.Battle_Command_Attack + i;
            // The guides are small empty nodes inside the button that mark positions for the
            // animation: one 420 to the right of the button's centre, the other 800 below it.
            b.MoveLeftGuide = rows[i].Rect.Find("MoveLeftGuide") as RectTransform;
            b.MoveDownGuide = rows[i].Rect.Find("MoveDownGuide") as RectTransform;
            rows[i].GameObject.AddComponent<Button>().TargetGraphic = rows[i].Get<Image>();
            rows[i].GameObject.AddComponent<ButtonDarkState>();
        }

        var option = OptionPanel();
        // Lies exactly where the full option panel lies, with the same anchor, offset and size,
        // and its two faces carry the same ids, so a press is reported alike from either panel.
        // Its gear is a picture without a button.
        var option2 = Ui.Panel("Option2").Anchor(1f, 1f).Pivot(1f, 1f).Pos(-30, -24).Size(400, 150).Group().Tag("Battle/Button/Option_2")
            .Child(SmallFace("Speed_2", -200, eButtonUniqueType.Battle_Option_Speed), SmallFace("Auto_2", -110, eButtonUniqueType.Battle_Option_Auto),
                Ui.Panel("Parent").Anchor(1f, 0.5f).Pivot(0.5f, 0.5f).Pos(-70, 12).Size(112, 112).Image(Art("UI/option"), raycastTarget: false)
                    .Child(Ui.Panel("Gear").Stretch(18, 18, 18, 18).Image(Art("UI/gear"), raycastTarget: false)));
        // The order decides what covers what. OptionBackHide comes after the command, option and
        // back buttons and before the skill window, so it darkens the former and leaves the window
        // and its close button in front. SkillSpace must stay 1200 × 620 because the skill layout
        // places its content by those measures.
        layer.Child(command, option, option2,
            Ui.Panel("OptionSelect").Anchor(1f, 1f).Pivot(1f, 1f).Pos(-30, -24).Size(300, 130).Tag("Battle/Button/OptionSelect"),
            BackButton(),
            Ui.Panel("BackHide2").Anchor(0f, 0f).Pivot(0f, 0f).Pos(30, 240).Size(200, 80).Tag("Battle/Button/BackHide"),
            Ui.Panel("OptionBackHide").Stretch().Image(Art("UI/Windows/solid"), new Color(0f, 0f, 0f, 0.55f)).Tag("Battle/Option/BackHide"),
            Ui.Panel("SkillSpace").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(0, 80).Size(1200, 620)
                .Image(Art("UI/Windows/window"), type: ImageType.Sliced).Tag("Battle/Option/SkillSpace")
                .Child(Ui.Panel("TextSkill").Anchor(0f, 1f).Pivot(0f, 1f).Pos(40, -24).Size(300, 50).Text(T("スキル", "Skills"), 34, _gold).Tag("Battle/Option/Skill/Text_Skill"),
                    Ui.Panel("TextGod").Anchor(0f, 1f).Pivot(0f, 1f).Pos(340, -24).Size(300, 50).Text(T("神技", "Gods"), 34, _gold).Tag("Battle/Option/Skill/Text_God"))
                .Child(PrototypeBattleSkillLayout.Content()),
            PrototypeBattleSkillLayout.CloseButton(Ui.Panel("OptionBackButton").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(0, -300).Size(240, 80)
                .Image(Art("UI/Windows/button"), type: ImageType.Sliced).Tag("Battle/Option/BackButton")
                .Child(Ui.Panel("Text").Stretch().Text(T("閉じる", "Close"), 32, _cream, TextAnchor.MiddleCenter))));
        return layer;
    }

    // The full option panel: the option button at the right fans the speed and auto buttons out to its left.
    private static UiNode OptionPanel()
    {
        var speed = OptionButton("Speed", T("速度", "Speed"), eButtonUniqueType.Battle_Option_Speed, -250);
        var auto = OptionButton("Auto", T("自動", "Auto"), eButtonUniqueType.Battle_Option_Auto, -130);
        UiNode Guide(string name, float x) => Ui.Panel(name).Anchor(1f, 0.5f).Pivot(0.5f, 0.5f).Size(4, 4).Pos(x, 12);
        // The guides share the height 12 with the buttons. CenterGuide matches the option button's
        // own x of -70 and EdgeGuide matches the speed button at -250, so move guide and button
        // together.
        var center = Guide("CenterGuide", -70);
        var edge = Guide("EdgeGuide", -250);
        var corner = Guide("CornerGuide", -60);
        var self = Ui.Panel("OptionParent").Anchor(1f, 0.5f).Pivot(0.5f, 0.5f).Pos(-70, 12).Size(112, 112).Image(Art("UI/option"))
            .Child(Ui.Panel("Gear").Stretch(18, 18, 18, 18).Image(Art("UI/gear"), raycastTarget: false));
        var option = Ui.Panel("Option").Anchor(1f, 1f).Pivot(1f, 1f).Pos(-30, -24).Size(400, 150).Group().Tag("Battle/Button/Option")
            .Child(Ui.Panel("OptionButtonSpace").Stretch().Tag("Battle/Button/OptionButtonSpace").Child(speed, auto), center, edge, corner, self);
        var fan = self.GameObject.AddComponent<ButtonBtlOptAnimation>();
        fan.ActionType = eButtonActionType.Unique;
        fan.UniqueType = eButtonUniqueType.Battle_Option_Parent;
        fan.SeName = AudioName.eSeName.SE01;
        fan.AnimData = Util.GetDataAssetList()?.GetData<ButtonBtlOptSetting>() ?? new ButtonBtlOptSetting();
        fan.SelfButton = self.GameObject.AddComponent<Button>();
        fan.SelfButton.TargetGraphic = self.Get<Image>();
        var colors = ColorBlock.Default;
        // Alpha 0 makes the button's own picture vanish while it is disabled, in contrast to the
        // steady buttons, which stay unchanged.
        colors.DisabledColor = new Color(1f, 1f, 1f, 0f);
        fan.SelfButton.Colors = colors;
        // Both buttons exist already because OptionButton adds them through UniqueButton; the
        // order is outermost first, speed at -250 and auto at -130.
        fan.Buttons = new[] { speed.Get<Button>()!, auto.Get<Button>()! };
        fan.CenterGuide = center.Rect;
        fan.EdgeGuide = edge.Rect;
        fan.CornerGuide = corner.Rect;
        return option;
    }

    /// <summary>
    /// One name serves three purposes: "Speed" names the node, ends the tag
    /// "Battle/Button/Option/Speed" and, in lower case, picks the picture opt_speed_0. A new option
    /// therefore needs a picture that follows the same pattern.
    /// </summary>
    private static UiNode OptionButton(string name, string label, eButtonUniqueType id, float x)
    {
        var node = Ui.Panel(name).Anchor(1f, 0.5f).Pivot(0.5f, 0.5f).Pos(x, 12).Size(104, 104).Image(Art("PrototypeBattle/opt_" + name.ToLowerInvariant() + "_0"))
            .Tag("Battle/Button/Option/" + name)
            .Child(Ui.Panel("Text").Anchor(0.5f, 0f).Pivot(0.5f, 1f).Pos(0, 2).Size(140, 30).Text(label, 24, _cream, TextAnchor.MiddleCenter));
        UniqueButton(node, id);
        node.GameObject.AddComponent<ButtonDarkState>();
        return node;
    }

    // The small panel's faces press the same options while a round is shown.
    private static UiNode SmallFace(string name, float x, eButtonUniqueType id)
    {
        // The picture name is the part before the underscore: "Speed_2" gives opt_speed_0, while
        // the full name stays in the tag to keep it apart from the large button. A name without an
        // underscore throws, since the index would be -1.
        var node = Ui.Panel(name).Anchor(1f, 0.5f).Pivot(0.5f, 0.5f).Pos(x, 0).Size(72, 72)
            .Image(Art("PrototypeBattle/opt_" + name[..name.IndexOf('_')].ToLowerInvariant() + "_0")).Tag("Battle/Button/Option/" + name);
        UniqueButton(node, id);
        return node;
    }

    private static UiNode BackButton()
    {
        var node = Ui.Panel("Back").Anchor(1f, 0.5f).Pivot(1f, 0.5f).Pos(-40, -110).Size(200, 76).Image(Art("UI/Windows/button"), type: ImageType.Sliced)
            .Tag("Battle/Button/Back")
            .Child(Ui.Panel("Text").Stretch().Text(T("戻る", "Back"), 32, _cream, TextAnchor.MiddleCenter));
        // Reports the same id as the skill window's close button, so whoever handles Menu_Back has
        // to know from its own state which of the two steps is being undone.
        UniqueButton(node, eButtonUniqueType.Menu_Back);
        return node;
    }
}
