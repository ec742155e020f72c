using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Field;

/// <summary>The objects of the tile-map scene: the map camera, the tile map, the hero with his mover and his two
/// motions, the map UI's buttons, the menu stand-in and the scene controller.</summary>
public static class MapSceneLayout
{
    public const string HERO_ANIM = "hero";
    public const int HERO_IDLE_INDEX = 0;
    public const int HERO_WALK_INDEX = 1;
    public const float HERO_IDLE_FPS = 2f;

    /// <summary>The UI paths the scene looks up under the map UI's group.</summary>
    public static readonly string[] UiPaths = [MapSceneTags.CHECK_BUTTON_PATH, MapSceneTags.MENU_BUTTON_PATH, MapSceneTags.WORLD_MAP_BUTTON_PATH,
        MapScene.UI_MINIMAP_PATH, MapScene.MINIMAP_SMALL_MASK_PATH, MapScene.MINIMAP_SMALL_FRAME_PATH, MapScene.MINIMAP_SMALL_OTHER_AREA_PATH,
        MapScene.UI_MINIMAP_PATH + "/player"];

    /// <summary>The paths the scene looks up under the big map's canvas.</summary>
    public static readonly string[] BigmapPaths = [MapScene.UI_BIGMAP_BACK_PATH, MapScene.BIGMAP_MASK_PATH, MapScene.BIGMAP_IMG_PATH,
        MapScene.BIGMAP_FRAME_PATH, MapScene.BIGMAP_PLAYER_PATH, MapScene.BIGMAP_SMALL_OTHER_AREA_PATH];

    /// <summary>The encounter animation's canvas: over the map UI and the menu, under the shared windows and the fade.</summary>
    public const int ENCOUNT_SORTING_ORDER = 15000;

    private static readonly Color _ink = new(1f, 0.97f, 0.88f, 1f);

    /// <summary>Registers the scene and the templates of the field's containers.</summary>
    public static void Register()
    {
        CharacterManagerTemplates.Register();
        SceneManager.Register(eUserSceneKind.Map.GetPath(), () => Build());
        FieldMapLayout.Register();
    }

    public static MapScene Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.05f, 0.06f, 0.08f, 1f);
        cameraObject.AddComponent<MoveCamera>().TrakingSetting.LateSpeed = 0.15f;

        var tileMap = new GameObject("AutoTileMap") { Tag = MapSceneTags.AUTO_TILE_MAP }.AddComponent<AutoTileMap>();
        // the tile map keeps one asset across scene loads, so the scene loaded again after a battle shows the last map
        if (CacheManager.Instance is { } cache)
        {
            tileMap.SelfData = cache.m_autoMapTileMapObj;
            if (tileMap.SelfData.MapData != null) tileMap.LoadMap();
        }
        BuildHero();

        var ui = BuildMapUi();
        // where the talk's speakers stand on this scene
        Ui.Canvas("TalkGuides", 4).Child(Script.Talk.TalkGuideLayout.Build());
        var scene = new GameObject(nameof(MapScene)).AddComponent<MapScene>();
        scene.GameObject.AddComponent<FieldDebugDraw>();
        scene.m_ui_canvas = ui.GameObject;
        scene.m_map_ui_group = ui.Get<CanvasGroup>();
        var banner = BuildBanner();
        scene.m_mapTextGroup = banner.Get<CanvasGroup>();
        scene.m_bigmapCanvas = BuildBigmap();
        scene.m_minimapOtherObj = MinimapIconTemplate();
        scene.animatorEncountAnimation = EncountAnimationLayout.Build(Ui.Canvas("CanvasEncount", ENCOUNT_SORTING_ORDER).Rect);
        scene.goCanvasShopList = ShopLayout.Build();
        return scene;
    }

    private static void BuildHero()
    {
        var hero = new GameObject("MainPlayer") { Tag = MapSceneTags.MAIN_PLAYER };
        var body = new GameObject("Body");
        body.Transform.SetParent(hero.Transform, false);
        var sprite = body.AddComponent<SpriteRenderer>();
        hero.AddComponent<CharacterMoveCustom>();
        var anim = hero.AddComponent<MultiDirectionalAnimation>();
        anim.ArrayCheck();
        var ctrl = CacheManager.Instance?.FindCharacterAnim(HERO_ANIM);
        anim.m_dirAnimCtrls![0] = ctrl;
        anim.m_dirAnimCtrls[1] = ctrl;
        anim.m_animIdxs![0] = HERO_IDLE_INDEX;
        anim.m_animIdxs[1] = HERO_WALK_INDEX;
        anim.m_fpses![0] = HERO_IDLE_FPS;
        anim.m_fpses[1] = 6f;
        anim.TargetSpriteRenderer = sprite;
        if (ctrl == null) Log.Warn($"map: no character animation \"{HERO_ANIM}\"; the hero is not drawn");
        var controller = hero.AddComponent<MainPlayerController>();
        controller.AnimCtrl = anim;
        BuildFollowers(hero, controller);
    }

    // two followers in a chain: the hero's trail moves the first, the first's the second
    private static void BuildFollowers(GameObject hero, MainPlayerController heroCtrl)
    {
        var group = new GameObject("SubPlayers");
        var leader = hero;
        for (var k = 1; k <= 2; k++)
        {
            var sub = new GameObject("SubPlayer" + k);
            sub.Transform.SetParent(group.Transform, false);
            var body = new GameObject("Body");
            body.Transform.SetParent(sub.Transform, false);
            var sprite = body.AddComponent<SpriteRenderer>();
            var anim = sub.AddComponent<MultiDirectionalAnimation>();
            anim.ArrayCheck();
            // the party members of the first places until the party says who walks there
            var ctrl = CacheManager.Instance?.FindCharacterAnim(SubPlayerController.FieldAnimName(k));
            anim.m_dirAnimCtrls![0] = ctrl;
            anim.m_dirAnimCtrls[1] = ctrl;
            anim.m_animIdxs![0] = HERO_IDLE_INDEX;
            anim.m_animIdxs[1] = HERO_WALK_INDEX;
            anim.m_fpses![0] = HERO_IDLE_FPS;
            anim.m_fpses[1] = 6f;
            anim.TargetSpriteRenderer = sprite;
            var follower = sub.AddComponent<SubPlayerController>();
            follower.AnimCtrl = anim;
            follower.m_parthNumber = k;
            follower.IsCollision = false;
            // on one spot with the hero (after a map load), the hero is drawn in front, then the first follower
            follower.LayerPriorityLevel = -k;
            var trail = leader.AddComponent<FollowController>();
            trail.FollowTarget = follower;
            if (k == 1) heroCtrl.FollowCtrl = trail;
            else leader.GetComponent<SubPlayerController>()!.FollowCtrl = trail;
            leader = sub;
        }
        // the last follower records a trail with no one behind it
        leader.GetComponent<SubPlayerController>()!.FollowCtrl = leader.AddComponent<FollowController>();
    }

    private static string T(string jp, string en) => LocaleManager.NowLanguage == eLocaleLanguage.JP ? jp : en;

    private static UiNode BuildMapUi()
    {
        var root = Ui.Canvas("MapUI", 5).Group();
        // one panel over the whole screen: the buttons in the lower right, the minimap in the upper right
        var panel = Ui.Panel("Panel").Stretch();
        panel.Child(
            Button("check_button", T("しらべる", "Check"), eButtonUniqueType.Map_FrontCheck, 0),
            Button("menu_btn", T("メニュー (Esc)", "Menu (Esc)"), eButtonUniqueType.Map_GotoMenu, 1),
            Button("ButtonMap", T("ちず", "Map"), eButtonUniqueType.Map_GotoMap, 2));
        panel.Child(BuildMinimap());
        root.Child(Ui.Panel("CanvasMapUI").Stretch().Child(panel));
        return root;
    }

    private static readonly Color _marker = new(0.95f, 0.25f, 0.2f, 1f);

    // the small map in the upper right: a frame, a masked map picture with the hero's marker; a click opens the big map
    private static UiNode BuildMinimap()
    {
        var small = Ui.Panel("small").Stretch()
            .Child(
                Ui.Panel("frame").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(MapScene.MINIMAP_DEF_SIZE_W + MapScene.MINIMAP_FRAME_ADD_W,
                    MapScene.MINIMAP_DEF_SIZE_H + MapScene.MINIMAP_FRAME_ADD_H).Sliced("window", raycast: false),
                Ui.Panel("mask").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(MapScene.MINIMAP_DEF_SIZE_W, MapScene.MINIMAP_DEF_SIZE_H)
                    .Image(null, new Color(0.08f, 0.1f, 0.12f, 1f)).RectMask()
                    .Child(Ui.Panel("map_image").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Raw(null).Group()
                        .Child(
                            Ui.Panel("other_icon_area").Stretch(),
                            Ui.Panel("player").Anchor(0f, 1f).Pivot(0.5f, 0.5f).Size(14, 14).Image(null, _marker))));
        var area = Ui.Panel("minimap_area").Anchor(1f, 1f).Pivot(1f, 1f).Size(MapScene.MINIMAP_DEF_SIZE_W + 20, MapScene.MINIMAP_DEF_SIZE_H + 20)
            .Pos(-30, -30).Image(null, new Color(0f, 0f, 0f, 0f)).Child(small);
        area.GameObject.AddComponent<Button>().TargetGraphic = area.Get<Image>();
        var controller = area.GameObject.AddComponent<ButtonController>();
        controller.ActionType = eButtonActionType.Unique;
        controller.UniqueType = eButtonUniqueType.Map_Minimap;
        return area;
    }

    // one icon of the minimap and the big map: a cell of the icon sheet, centred on its place on the map's picture
    private static Template MinimapIconTemplate()
    {
        var sheet = Assets.Load<Texture>(MapScene.MINIMAP_ICON_SHEET);
        return new Template("minimap_icon", () =>
            Ui.Panel("icon").Anchor(0f, 1f).Pivot(0.5f, 0.5f).Size(30, 30).Raw(sheet, new Rect(0, 0, 0, 0)).GameObject);
    }

    // the map's name, faded in over the top of the screen after each map load
    private static UiNode BuildBanner()
    {
        var root = Ui.Canvas("MapText", 6).Group(0f, false, false);
        root.Child(Ui.Panel("obj_1").Anchor(0.5f, 1f).Pivot(0.5f, 1f).Size(600, 96).Pos(0, -60).Sliced("window", raycast: false)
            .Child(Ui.Panel("text").Stretch(30, 8, 30, 8).Text("", 44, _ink, TextAnchor.MiddleCenter)));
        root.GameObject.SetActive(false);
        return root;
    }

    // the whole map, over everything, with the hero's marker and a back button
    private static GameObject BuildBigmap()
    {
        var canvas = Ui.Canvas("Bigmap", 15);
        var big = Ui.Panel("big").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(MapScene.BIGMAP_LIMIT_W, MapScene.BIGMAP_LIMIT_H)
            .Child(
                Ui.Panel("frame").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(MapScene.BIGMAP_LIMIT_W, MapScene.BIGMAP_LIMIT_H).Sliced("window", raycast: false),
                Ui.Panel("mask").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(MapScene.BIGMAP_LIMIT_W - MapScene.BIGMAP_MASK_SUB_W,
                        MapScene.BIGMAP_LIMIT_H - MapScene.BIGMAP_MASK_SUB_H).RectMask()
                    .Child(Ui.Panel("map_image").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Raw(null)
                        .Child(
                            Ui.Panel("other_icon_area").Stretch(),
                            Ui.Panel("player").Anchor(0f, 1f).Pivot(0.5f, 0.5f).Size(14, 14).Image(null, _marker))));
        var back = Button("BacKButton", T("もどる (Esc)", "Back (Esc)"), eButtonUniqueType.Map_BigmapBack, 0);
        back.Anchor(0.5f, 0f).Pivot(0.5f, 0f).Pos(0, 12);
        canvas.Child(Ui.Panel("Panel").Stretch().Image(null, new Color(0.02f, 0.03f, 0.07f, 0.7f)).Child(big, back));
        canvas.Get<Canvas>()!.Enabled = false;
        return canvas.GameObject;
    }

    private static UiNode Button(string name, string label, eButtonUniqueType type, int index)
    {
        // the lacquer buttons of the shared windows, with their gold edge and tints
        var node = Ui.Panel(name).Anchor(1f, 0f).Pivot(1f, 0f).Size(240, 84).Pos(-30 - (2 - index) * 260, 48)
            .Sliced("button")
            .Child(Ui.Panel("Text").Stretch(8, 4, 8, 4).Text(label, 30, WindowArt.Cream, TextAnchor.MiddleCenter));
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = node.Get<Image>();
        button.Colors = WindowArt.ButtonColors;
        var controller = node.GameObject.AddComponent<ButtonController>();
        controller.ActionType = eButtonActionType.Unique;
        controller.UniqueType = type;
        return node;
    }
}
