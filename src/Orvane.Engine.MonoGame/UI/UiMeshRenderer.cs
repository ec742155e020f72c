using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orvane.Engine.UI;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Orvane.Engine.MonoGame.UI;

/// <summary>Draws the UI's triangle batches: one textured, vertex-coloured draw call per batch, with its blend and
/// sampling, scissored by the current clip. Positions arrive in target pixels with y up and are flipped here.</summary>
internal sealed class UiMeshRenderer : IDisposable
{
    private static readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    // the world's additive blend, so an effect looks the same on a canvas as in a camera's list
    private static readonly BlendState _additive = new()
    {
        ColorSourceBlend = Blend.SourceAlpha, ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.SourceAlpha, AlphaDestinationBlend = Blend.One,
    };

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private VertexPositionColorTexture[] _buffer = new VertexPositionColorTexture[4096];

    public UiMeshRenderer(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    /// <summary>Number of draw calls made since the counter was last read.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Draws a batch; <paramref name="opaque"/> writes its pixels without blending (for one whose every pixel
    /// is fully opaque, where blending gives the same bytes at a higher cost).</summary>
    public void Draw(UiMeshBatch batch, Texture2D texture, int targetWidth, int targetHeight, Rectangle? clip, bool opaque = false)
    {
        int n = batch.Count - batch.Count % 3;
        if (n <= 0 || batch.Start < 0 || batch.Start + n > batch.Vertices.Length) return;
        if (_buffer.Length < n) Array.Resize(ref _buffer, Math.Max(n, _buffer.Length * 2));
        var src = batch.Vertices;
        for (int i = 0; i < n; i++)
        {
            ref readonly var v = ref src[batch.Start + i];
            _buffer[i] = new VertexPositionColorTexture(
                new Vector3(v.Position.X, targetHeight - v.Position.Y, 0),
                new XnaColor(v.Color.R, v.Color.G, v.Color.B, v.Color.A),
                new Vector2(v.Uv.X, v.Uv.Y));
        }
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, targetWidth, targetHeight, 0, 0, 1);
        _effect.View = Matrix.Identity;
        _effect.World = Matrix.Identity;
        _effect.Texture = texture;
        _device.BlendState = opaque ? BlendState.Opaque : batch.Blend == 1 ? _additive : BlendState.NonPremultiplied;
        _device.DepthStencilState = DepthStencilState.None;
        _device.SamplerStates[0] = batch.PointSampled
            ? batch.Wrap ? SamplerState.PointWrap : SamplerState.PointClamp
            : batch.Wrap ? SamplerState.LinearWrap : SamplerState.LinearClamp;
        if (clip is { } c)
        {
            _device.ScissorRectangle = c;
            _device.RasterizerState = _scissored;
        }
        else _device.RasterizerState = RasterizerState.CullNone;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _buffer, 0, n / 3);
        }
        DrawCalls++;
    }

    public void Dispose() => _effect.Dispose();
}
