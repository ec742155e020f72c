using Orvane.Data.Save;
using System.Numerics;
using Orvane.Engine.UI.TextLayout;
using Orvane.Engine.UI;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Script.Talk;
using Orvane.Script;

namespace Orvane.Game;

/// <summary>
/// The layout of "Debug/TalkCheck": the mayor's parlour drawn in a few flat shapes in the world (wall, window with
/// the evening sky, shelves, floor) where a map would be, the portrait guides and a line of key hints at the top.
/// </summary>
public static class TalkCheckLayout
{
    private static readonly Color _hint = new(0.96f, 0.93f, 0.84f, 0.9f);

    /// <summary>Builds the scene; returns its controller.</summary>
    public static TalkCheckScene Build()
    {
        TalkCheckScene.EnsureManagers();
        // the language in use is the one the settings file holds, set up as the first scene does it
        SaveDataManager.Instance?.SystemSaveDataLoading();
        LocaleManager.Instance?.Initialize();
        var jp = LocaleManager.NowLanguage != eLocaleLanguage.EN;
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.16f, 0.12f, 0.1f);
        // the 1920 × 1080 reference screen at 100 pixels a unit
        camera.OrthographicSize = 5.4f;

        var art = new UiCheckArt();
        var room = new GameObject("Room");
        var depth = 0;
        // a block of the room in reference pixels from the lower-left of the screen
        GameObject Block(string name, float x, float y, float w, float h, Color c)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(room.Transform, false);
            var cell = art.Solid;
            go.Transform.Position = new Vector3((x + w / 2 - 960) / 100f, (y + h / 2 - 540) / 100f, 1f - depth++ * 0.001f);
            go.Transform.LocalScale = new Vector3(w / cell.Rect.width, h / cell.Rect.height, 1f);
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = cell;
            renderer.Color = c;
            return go;
        }

        var canvas = Ui.Canvas("CanvasTalkCheck", 0);
        var parts = new List<GameObject>
        {
            Block("Wall", 0, 0, 1920, 1080, new Color(0.58f, 0.44f, 0.34f)),
            Block("WallShade", 0, 820, 1920, 260, new Color(0.5f, 0.37f, 0.29f)),
            Block("Beam", 0, 1000, 1920, 34, new Color(0.34f, 0.22f, 0.16f)),
            Block("Wainscot", 0, 200, 1920, 230, new Color(0.42f, 0.28f, 0.2f)),
            Block("Rail", 0, 420, 1920, 18, new Color(0.3f, 0.19f, 0.13f)),
            Block("Floor", 0, 0, 1920, 210, new Color(0.36f, 0.24f, 0.17f)),
            // the window: frame, evening sky, the hills, the mullions
            Block("WindowFrame", 700, 500, 520, 420, new Color(0.3f, 0.19f, 0.13f)),
            Block("Sky", 722, 522, 476, 376, new Color(0.98f, 0.72f, 0.45f)),
            Block("SkyHigh", 722, 712, 476, 186, new Color(0.56f, 0.6f, 0.82f)),
            Block("SkyMid", 722, 650, 476, 62, new Color(0.86f, 0.66f, 0.62f)),
            Block("Hills", 722, 522, 476, 70, new Color(0.36f, 0.42f, 0.38f)),
            Block("MullionV", 950, 522, 20, 376, new Color(0.3f, 0.19f, 0.13f)),
            Block("MullionH", 722, 700, 476, 16, new Color(0.3f, 0.19f, 0.13f)),
            Block("Sill", 680, 486, 560, 26, new Color(0.46f, 0.3f, 0.2f)),
            // shelves with books on the left, a cupboard on the right
            Block("Shelf", 120, 440, 380, 520, new Color(0.32f, 0.2f, 0.14f)),
            Block("ShelfBack", 140, 460, 340, 480, new Color(0.22f, 0.14f, 0.1f)),
            Block("Board1", 140, 600, 340, 14, new Color(0.32f, 0.2f, 0.14f)),
            Block("Board2", 140, 760, 340, 14, new Color(0.32f, 0.2f, 0.14f)),
            Block("Cupboard", 1460, 440, 330, 420, new Color(0.4f, 0.26f, 0.18f)),
            Block("CupboardDoorL", 1480, 470, 135, 360, new Color(0.46f, 0.3f, 0.21f)),
            Block("CupboardDoorR", 1635, 470, 135, 360, new Color(0.46f, 0.3f, 0.21f)),
            Block("Plate", 1540, 870, 150, 20, new Color(0.85f, 0.82f, 0.74f)),
        };
        Color[] books = { new(0.62f, 0.2f, 0.22f), new(0.24f, 0.38f, 0.58f), new(0.72f, 0.6f, 0.3f), new(0.3f, 0.5f, 0.34f), new(0.5f, 0.3f, 0.5f) };
        for (var row = 0; row < 3; row++)
        {
            var x = 150f;
            for (var i = 0; x < 460; i++)
            {
                var w = 22 + (i * 7 + row * 5) % 14;
                var h = 96 + (i * 13 + row * 11) % 40;
                parts.Add(Block($"Book{row}_{i}", x, 462 + row * 160 + (row == 0 ? 0 : 14), w, h, books[(i + row * 2) % books.Length]));
                x += w + 4;
            }
        }
        canvas.Child(
            Ui.Panel("Hint").Anchor(0f, 1f).Pivot(0f, 1f).Pos(40, -24).Size(1840, 44)
                .Text(jp ? "Z / Enter / クリック：次へ　　W / R1：スキップ　　E / R2：オート　　Esc / L / L2：ログ"
                         : "Z / Enter / click: next     W / R1: skip     E / R2: auto     Esc / L / L2: log", 26, _hint, TextAnchor.UpperLeft),
            TalkGuideLayout.Build());
        return new GameObject("TalkCheck").AddComponent<TalkCheckScene>();
    }
}
