using System.Numerics;

namespace Orvane.Engine.Tests.Physics;

public sealed class WorldHitsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static WorldHitShape Shape(string name, Vector3 position, HitShapeKind kind, int layer)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var shape = go.AddComponent<WorldHitShape>();
        shape.Kind = kind;
        shape.Radius = 0.5f;
        shape.Size = new Vector2(2f, 1f);
        shape.Layer = layer;
        return shape;
    }

    [Theory]
    [InlineData(0.3f, 0.3f, -1, "circle rect")]
    [InlineData(0.4f, 0.4f, -1, "rect")]
    [InlineData(1.0f, 0.5f, -1, "rect")]
    [InlineData(1.01f, 0f, -1, "")]
    [InlineData(0.3f, 0.3f, 1 << 3, "rect")]
    [InlineData(0.3f, 0.3f, 1 << 2, "circle")]
    [InlineData(0.3f, 0.3f, 0, "")]
    public void Points_find_the_circles_and_rectangles_of_the_masked_layers_nearest_first(float x, float y, int mask, string expected)
    {
        Shape("rect", new Vector3(0, 0, 1), HitShapeKind.Rectangle, 3);
        Shape("circle", new Vector3(0, 0, 0), HitShapeKind.Circle, 2);
        Shape("off", new Vector3(0, 0, -1), HitShapeKind.Rectangle, 3).Enabled = false;
        var hits = new List<WorldHitShape>();
        WorldHits.OverlapPoint(new Vector2(x, y), mask, hits);
        Assert.Equal(expected, string.Join(" ", hits.Select(h => h.GameObject.Name)));
        Assert.Equal(hits.FirstOrDefault(), WorldHits.FirstAtPoint(new Vector2(x, y), mask));
    }
}
