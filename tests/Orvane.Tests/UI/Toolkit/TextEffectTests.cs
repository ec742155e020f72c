/*
 * Tests the text effects on vertex lists: a top-to-bottom gradient and an outline made of shifted
 * copies. Quad gives the first two tests six known vertices, which the static methods change in
 * place; the last test adds both effects to a real text and reads its rebuilt mesh.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UI;

namespace Orvane.Tests.UI.Toolkit;

public class TextEffectTests
{
    private static List<UIVertex> Quad(byte alpha)
    {
        var c = new Color32(200, 100, 50, alpha);
        var helper = new VertexHelper();
        // Corners go top left, top right, bottom right, bottom left; the stream turns them into
        // two triangles, which is why six vertices come out.
        helper.AddQuad(new UIVertex(new Vector2(0, 10), c, Vector2.Zero), new UIVertex(new Vector2(10, 10), c, Vector2.Zero),
            new UIVertex(new Vector2(10, 0), c, Vector2.Zero), new UIVertex(new Vector2(0, 0), c, Vector2.Zero));
        return helper.Stream.ToList();
    }

    [Fact]
    public void A_gradient_colours_top_and_bottom_corners_and_replaces_the_alpha()
    {
        var list = Quad(128);
        TextGradation.Gradation(list, Color.Red, Color.Blue);
        Assert.Equal(new byte[] { 255, 255, 0, 0, 0, 255 }, list.Select(v => v.Color.R));
        Assert.Equal(new byte[] { 0, 0, 255, 255, 255, 0 }, list.Select(v => v.Color.B));
        Assert.All(list, v => Assert.Equal(255, v.Color.A));
    }

    [Fact]
    public void An_outline_of_ten_copies_turns_six_vertices_into_sixty_six_with_the_original_last()
    {
        var list = Quad(128);
        // Copied first because ModifyVertices changes the list itself.
        var original = list.ToList();
        CircleOutlineUseSettingData.ModifyVertices(list, 10, 2f, Color.Black, true);
        Assert.Equal(66, list.Count);
        Assert.Equal(original, list.Skip(60));
        // The first copy is shifted by the distance of 2 along x, from (0, 10) to (2, 10). It
        // takes the outline's black but the text's alpha of 128.
        Assert.Equal(new Vector3(2, 10, 0), list[0].Position);
        Assert.Equal(new Color32(0, 0, 0, 128), list[0].Color);
        Assert.All(list.Take(60), v => Assert.Equal(0, v.Color.R));
    }

    [Fact]
    public void The_effects_rewrite_a_drawn_text()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas("Canvas");
        var node = Ui.Panel("Title").Size(400, 80).Text("Orvane", 40);
        canvas.Child(node);
        host.Step();
        var text = node.Get<Text>()!;
        // Read before the effects are added, as later counts include the copies.
        int plain = text.GetMesh().CurrentVertCount;
        node.GameObject.AddComponent<CircleOutlineUseSettingData>().SettingData = new CircleOutlineSetting { m_nEffectNumber = 4 };
        node.GameObject.AddComponent<TextGradationSameColor>().ColorSetting = new TextGradationColorSetting { ColorTop = Color.Yellow };
        text.SetVerticesDirty();
        host.Step();
        var mesh = text.GetMesh().Stream;
        // Four copies and the text itself make five times the vertices.
        Assert.Equal(plain * 5, mesh.Count);
        // The last six vertices are the last letter's own quad, and the first of them is its top
        // left corner, so it has the top colour.
        Assert.Equal(Graphic.ToColor32(Color.Yellow), mesh[^6].Color);
    }
}
