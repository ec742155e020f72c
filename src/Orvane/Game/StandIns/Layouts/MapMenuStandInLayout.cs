/*
 * Builds a canvas whose stretched panel holds two empty texts, and wires them to a MapMenuStandIn.
 * Its Initialize fills the texts in the current language and shows the panel; its Update hides it
 * again.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;

namespace Orvane.Game;

/// <summary>The party menu's stand-in on the map scene: a dark panel with a title and a hint, hidden until opened.</summary>
public static class MapMenuStandInLayout
{
    private static readonly Color _ink = new(1f, 0.97f, 0.88f, 1f);

    public static MapMenuStandIn Build()
    {
        var canvas = Ui.Canvas("MenuStandIn", 20);
        var panel = Ui.Panel("Panel").Stretch().Image(null, new Color(0.02f, 0.03f, 0.07f, 0.82f))
            .Child(
                Ui.Panel("Title").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(1200, 120).Pos(0, 60).Text("", 72, _ink, TextAnchor.MiddleCenter),
                Ui.Panel("Hint").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(1400, 60).Pos(0, -50)
                    .Text("", 32, new Color(0.8f, 0.78f, 0.7f, 1f), TextAnchor.MiddleCenter));
        canvas.Child(panel);
        // The component sits on the canvas, not the panel, so hiding the panel does not deactivate
        // its own object.
        var menu = canvas.GameObject.AddComponent<MapMenuStandIn>();
        menu.Panel = panel.GameObject;
        // Looked up by the name given above; a mismatch leaves the field null and Initialize skips
        // that text.
        menu.TitleText = panel.Rect.Find("Title")?.GameObject.GetComponent<Text>();
        menu.HintText = panel.Rect.Find("Hint")?.GameObject.GetComponent<Text>();
        panel.GameObject.SetActive(false);
        return menu;
    }
}
