/*
 * Builds the world map scene from code and hands its objects to the FieldMap controller. Register
 * ties Build to the field scene's path. Build then makes the camera, the map picture and the road
 * component, and creates the controller before the helpers that store their objects in its fields.
 * The order matters: points are placed from the road component's node positions, and the camera
 * can follow the figure only once it exists. A missing picture, table or character animation
 * leaves its part of the scene empty and does not stop the build.
 */
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Framework;
using Orvane.UI;
using static Orvane.UI.WindowArt;

namespace Orvane.Field;

/// <summary>The objects of the world map: its camera, the map picture, the road graph with a point object on each
/// point's node, the party's figure, the cursor with its picture, the drifting haze, the name labels, the two top
/// buttons, the encounter animation and the scene controller.</summary>
public static class FieldMapLayout
{
    /// <summary>
    /// Used as a layer number on the hit shapes and as a bit in the controller's mask (1 &lt;&lt; 9
    /// = 512), so both must go on using this one constant.
    /// </summary>
    public const int POINT_LAYER = 9;
    /// <summary>
    /// World units, at 100 map pixels to a unit: 0.42 is 42 pixels of the map picture.
    /// </summary>
    public const float POINT_RADIUS = 0.42f;
    public const float FIGURE_SCALE = 2f;
    /// <summary>
    /// Equal to POINT_RADIUS, so a name starts where the point's hit area ends.
    /// </summary>
    public const float LABEL_DROP = 0.42f;
    public const float LABEL_FONT_SIZE = 30f;
    public const float LABEL_HEIGHT = 46f;
    public const float LABEL_MIN_WIDTH = 120f;
    public const float LABEL_PAD = 40f;
    private static readonly Color _labelPill = new(0.06f, 0.05f, 0.09f, 0.72f);
    /// <summary>The haze drifts this many texture widths a second, towards this bearing.</summary>
    public const float HAZE_SPEED = 0.012f;
    public const float HAZE_DEGREES = 70f;
    public const float HAZE_ALPHA = 0.28f;

    public const string BG_KEY = "FieldMap/fieldmap_bg";
    public const string HAZE_KEY = "FieldMap/fieldmap_haze";
    public const string STORM_KEY = "FieldMap/fieldmap_storm";
    public const string CURSOR_KEY = "FieldMap/cursor";
    /// <summary>
    /// The index is the picture number of FieldMapPointTable (SPRITE_NONE 0, SPRITE_TOWN 1,
    /// SPRITE_DUNGEON 2); reordering the keys would swap the pictures.
    /// </summary>
    public static readonly string[] POINT_KEYS = ["FieldMap/point_none", "FieldMap/point_town", "FieldMap/point_dungeon"];

    /// <summary>The world picture: 4096 × 3072 map pixels centred on the origin; the camera keeps inside it.</summary>
    public static readonly Rect LIMIT_RECT = new(-20.48f, 15.36f, 40.96f, 30.72f);

    public const string UI_CANVAS = "CanvasFieldUI";

    /// <summary>
    /// Registering builds nothing yet; the lambda calls Build without arguments, so a scene made
    /// this way uses the shipped table.
    /// </summary>
    public static void Register() => SceneManager.Register(eUserSceneKind.Field.GetPath(), () => Build());

    /// <summary>
    /// The language is read at the call, so a button keeps the text chosen when the scene was
    /// built. Any language but Japanese gets the English text.
    /// </summary>
    private static string T(string jp, string en) => LocaleManager.NowLanguage == eLocaleLanguage.JP ? jp : en;

    private static Sprite? Art(string key) => StartupArt.Sprite(key);

    private static Texture? Tex(string key) => Assets.Exists<Texture>(key) ? Assets.Load<Texture>(key) : null;

    /// <summary>
    /// A null table is replaced by the shipped one, which may be null too; a null graph is passed
    /// on to the road component as it is.
    /// </summary>
    public static FieldMap Build(FieldMapPointTable? table = null, FieldMapRoadGraph? graph = null)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Smaller z is nearer the camera: the picture lies at 5, the points at 1, and the figure's
        // and cursor's pictures are set forward to -0.5 and -1 from their parents.
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.10f, 0.22f, 0.36f, 1f);
        var fieldCamera = cameraObject.AddComponent<FieldMapCamera>();
        fieldCamera.TrakingSetting.LimitRect = LIMIT_RECT;

        var bg = new GameObject("FieldMapBG");
        bg.Transform.Position = new Vector3(0, 0, 5);
        var bgSprite = bg.AddComponent<SpriteRenderer>();
        bgSprite.Sprite = Art(BG_KEY);
        if (bgSprite.Sprite == null) Log.Warn($"world map: no picture \"{BG_KEY}\"");

        table ??= FieldMapPointTable.Shipped();
        var roads = new GameObject("FieldMapMoveSequences");
        var moves = roads.AddComponent<FieldMapMoveSequences>();
        // With a fixed speed, FieldMapRoads.WalkDuration divides the distance by the speed: sums
        // of 3 across and 4 up give 5 / 2.4, about 2.1 seconds.
        moves.speedFixFlag = true;
        moves.moveSpeed = 2.4f;
        moves.Graph = graph;
        moves.PointTable = table;
        // Comes after Graph and PointTable are assigned and before BuildPoints reads linePosList.
        moves.SetUp();

        var scene = new GameObject(nameof(FieldMap)).AddComponent<FieldMap>();
        scene.PointTable = table;
        scene.scFieldMapMoveSequences = moves;
        scene.scFieldMapCamera = fieldCamera;
        scene.camFieldMain = camera;
        scene.fieldMapMask = 1 << POINT_LAYER;
        for (var i = 0; i < POINT_KEYS.Length; i++) scene.fieldMapPointSpriteList[i] = Art(POINT_KEYS[i]);
        BuildPoints(scene, roads, moves, table);

        // One transform serves three users: the walk moves it, the controller holds it and the
        // camera follows it.
        var figure = BuildFigure();
        moves.trMoveObject = figure;
        scene.trFieldObj = figure;
        BuildCursor(scene);
        fieldCamera.TrakingSetting.TargetObject = figure.GameObject;

        BuildHaze(scene);
        BuildLabels(scene, camera);
        BuildUi(scene);
        // where the talk's speakers stand on this scene
        Ui.Canvas("TalkGuides", 4).Child(Script.Talk.TalkGuideLayout.Build());
        scene.animatorEncountAnimation = EncountAnimationLayout.Build(Ui.Canvas("CanvasEncount", MapSceneLayout.ENCOUNT_SORTING_ORDER).Rect);
        scene.mapScrollSpeed = HAZE_SPEED;
        scene.mapScrollDeg = HAZE_DEGREES;
        return scene;
    }

    // a point object on each point's node, named by the node: its picture and its hit area on the point layer
    private static void BuildPoints(FieldMap scene, GameObject roads, FieldMapMoveSequences moves, FieldMapPointTable? table)
    {
        if (table == null) return;
        foreach (var row in table.fieldMapPointDataList)
        {
            // The unsigned cast turns a negative node into a huge number, so one comparison
            // rejects both ends of the range. When two rows share a node the first wins, as in
            // ConvertLineIDtoMapID.
            if ((uint)row.lineID >= (uint)moves.linePosList.Count || scene.PointObjects.ContainsKey(row.lineID)) continue;
            var p = moves.linePosList[row.lineID];
            var point = new GameObject(row.lineID.ToString(CultureInfo.InvariantCulture));
            point.Transform.SetParent(roads.Transform, false);
            // Set in world space after parenting, so the node's position holds wherever the parent
            // stands.
            point.Transform.Position = new Vector3(p.X, p.Y, 1f);
            var picture = new GameObject("Sprite");
            picture.Transform.SetParent(point.Transform, false);
            // Left without a sprite, because the picture depends on whether the point can be
            // reached and on story flags.
            picture.AddComponent<SpriteRenderer>();
            var hit = point.AddComponent<WorldHitShape>();
            hit.Radius = POINT_RADIUS;
            hit.Layer = POINT_LAYER;
            scene.PointObjects[row.lineID] = point;
        }
    }

    private static Transform BuildFigure()
    {
        var figure = new GameObject("FieldObj");
        figure.Transform.LocalScale = new Vector3(FIGURE_SCALE, FIGURE_SCALE, 1f);
        var body = new GameObject("Body");
        body.Transform.SetParent(figure.Transform, false);
        // The parent's scale doubles the drop to 0.12 units, while its z scale of 1 keeps the
        // depth at -0.5.
        body.Transform.LocalPosition = new Vector3(0f, -0.06f, -0.5f);
        var sprite = body.AddComponent<SpriteRenderer>();
        var anim = figure.AddComponent<MultiDirectionalAnimation>();
        // Must precede the writes below, which rely on the arrays existing with at least two
        // slots.
        anim.ArrayCheck();
        var ctrl = CacheManager.Instance?.FindCharacterAnim(MapSceneLayout.HERO_ANIM);
        // Slot 0 is standing and slot 1 walking; both use the same controller with different
        // animation indices and frame rates.
        anim.m_dirAnimCtrls![0] = ctrl;
        anim.m_dirAnimCtrls[1] = ctrl;
        anim.m_animIdxs![0] = MapSceneLayout.HERO_IDLE_INDEX;
        anim.m_animIdxs[1] = MapSceneLayout.HERO_WALK_INDEX;
        anim.m_fpses![0] = MapSceneLayout.HERO_IDLE_FPS;
        anim.m_fpses[1] = 6f;
        anim.TargetSpriteRenderer = sprite;
        // The figure object is still returned, so the walk and the camera keep a valid transform.
        if (ctrl == null) Log.Warn($"world map: no character animation \"{MapSceneLayout.HERO_ANIM}\"; the figure is not drawn");
        figure.AddComponent<FieldMapCharacterController>().AnimCtrl = anim;
        return figure.Transform;
    }

    private static void BuildCursor(FieldMap scene)
    {
        var cursor = new GameObject("FieldCur");
        var picture = new GameObject("CursorSprite");
        picture.Transform.SetParent(cursor.Transform, false);
        // The offset sits on the child, so the cursor object itself can stand exactly on its
        // target.
        picture.Transform.LocalPosition = new Vector3(0f, 0.1f, -1f);
        picture.AddComponent<SpriteRenderer>().Sprite = Art(CURSOR_KEY);
        scene.trFieldCur = cursor.Transform;
        scene.trFieldMapCursorSprite = picture.Transform;
    }

    // the haze drifting over the map, tinted by the public order
    private static void BuildHaze(FieldMap scene)
    {
        var canvas = Ui.Canvas("CanvasFieldBG", 1);
        var haze = Ui.Panel("RawMapScrollBG").Stretch().Raw(null, new Rect(0, 0, 1, 1), new Color(1f, 1f, 1f, HAZE_ALPHA));
        canvas.Child(haze);
        var raw = haze.Get<RawImage>()!;
        // The haze covers the whole screen and would otherwise catch touches meant for the map.
        raw.RaycastTarget = false;
        scene.rawMapScrollBG = raw;
        // Slot 0 is the usual haze and slot 1 the storm; either is null when the content lacks it.
        scene.materialRawMap[0] = Tex(HAZE_KEY);
        scene.materialRawMap[1] = Tex(STORM_KEY);
        raw.Texture = scene.materialRawMap[0];
    }

    private static void BuildLabels(FieldMap scene, Camera camera)
    {
        var canvas = Ui.Canvas("CanvasMapName", 3);
        // a name on a dark pill below its point; the pill is fitted to the name when the label is made
        var template = Ui.Panel("NameTemplate").Anchor(0f, 0f).Pivot(0.5f, 1f).Size(LABEL_MIN_WIDTH, LABEL_HEIGHT).Sliced("hint", _labelPill, false)
            .Child(Ui.Panel("Text").Stretch().Text("", LABEL_FONT_SIZE, Ink, TextAnchor.MiddleCenter, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow)
                .With<Text>(t => t.RaycastTarget = false));
        canvas.Child(template);
        var anchor = template.GameObject.AddComponent<WorldAnchor>();
        anchor.Camera = camera;
        // The template's pivot is its top edge, so the pill hangs down from 0.42 below the point.
        anchor.Offset = new Vector3(0f, -LABEL_DROP, 0f);
        anchor.KeepInView = true;
        // Kept inactive so the empty pill does not show; a label copied from it must be activated.
        template.GameObject.SetActive(false);
        scene.trMapNameRoot = canvas.Rect;
        scene.rectTrMapNameTemplate = template.GameObject;
    }

    // the find and menu buttons in the upper right, in the shared windows' lacquer
    private static void BuildUi(FieldMap scene)
    {
        // Order 5 puts the buttons above the haze (1), the names (3) and the talk guides (4).
        var canvas = Ui.Canvas(UI_CANVAS, 5);
        var panel = Ui.Panel("Panel").Stretch();
        var find = TopButton("ButtonFind", T("げんざいち (A)", "Find party (A)"), FieldMap.MAIN_SCREEN_BUTTON_FIND, 0);
        var menu = TopButton("ButtonMenu", T("メニュー (S)", "Menu (S)"), FieldMap.MAIN_SCREEN_BUTTON_MENU, 1);
        panel.Child(find, menu);
        canvas.Child(panel);
        scene.goCanvasFieldUI = canvas.GameObject;
        // The slots follow the index given to TopButton: 0 find, 1 menu.
        scene.buttonTopButton[0] = find.GameObject;
        scene.buttonTopButton[1] = menu.GameObject;
    }

    private static UiNode TopButton(string name, string label, int select, int index)
    {
        // Index 0 gets x = -370 and index 1 x = -40; steps of 330 with a width of 310 leave a gap
        // of 20.
        var node = At(name, 1f, 1f, -40 - (1 - index) * 330, -36, 310, 92).Sliced("button")
            .Child(Label("Text", label, 32, Ink, TextAnchor.MiddleCenter, 12, 6, 12, 6));
        // Both buttons send the same Select action, and the select number tells them apart.
        Press(node, null, eButtonActionType.Select, select);
        return node;
    }
}
