using System.Numerics;
using Orvane.Engine.UI.TextLayout;
using Orvane.Engine.UI;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Game;

/// <summary>The objects of "Debug/MapView": the map camera, the tile map, a walker with its body sprite, and a caption
/// on a dark band.</summary>
public static class MapViewLayout
{
    public static void Build()
    {
        var root = Util.GetSingletonObjectRoot() ?? FirstSceneLayout.BuildManagerObject();
        if (root.GetComponent<CacheManager>() == null) root.AddComponent<CacheManager>();

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.05f, 0.06f, 0.08f, 1f);
        var camera = cameraObject.AddComponent<MoveCamera>();
        camera.TrakingSetting.LateSpeed = 0.15f;

        var tileMap = new GameObject("AutoTileMap").AddComponent<AutoTileMap>();
        var walker = new GameObject("Walker");
        var body = new GameObject("Body");
        body.Transform.SetParent(walker.Transform, false);
        body.AddComponent<SpriteRenderer>();

        var canvas = Ui.Canvas("MapViewCanvas", 10)
            .Child(Ui.Panel("Band").Anchor(new Vector2(0f, 1f), new Vector2(1f, 1f)).Pivot(0.5f, 1f).Size(0, 64)
                .Image(null, new Color(0f, 0f, 0f, 0.55f), raycastTarget: false)
                .Child(Ui.Panel("Caption").Stretch(30, 8, 30, 8)
                    .Text("", 30, new Color(1f, 0.97f, 0.88f, 1f), TextAnchor.MiddleLeft)));
        var caption = canvas.GameObject.Transform.Find("Band/Caption")?.GetComponent<Text>();
        new GameObject("MapView").AddComponent<MapViewScene>().Bind(tileMap, camera, walker, caption);
    }
}
