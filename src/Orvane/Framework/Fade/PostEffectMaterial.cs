using Orvane.Engine;

namespace Orvane.Framework;

/// <summary>The look a camera filter copies its image through: named colour and float properties (no shader runs; the
/// values are kept for the renderer and for tests).</summary>
public class PostEffectMaterial
{
    private readonly HashSet<string> _properties;
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public PostEffectMaterial(params string[] properties) => _properties = new HashSet<string>(properties, StringComparer.Ordinal);

    public bool HasProperty(string name) => _properties.Contains(name);

    public void SetColor(string name, Color value) { if (HasProperty(name)) _colors[name] = value; }

    public void SetFloat(string name, float value) { if (HasProperty(name)) _floats[name] = value; }

    public Color GetColor(string name) => _colors.GetValueOrDefault(name);

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
}
