using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvane.Engine.Effects;

/// <summary>An effect in our cell-animation format: a sprite sheet, its cells, and numbered animations of frames.</summary>
public sealed class EffectData
{
    private static readonly JsonSerializerOptions _options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = false,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    /// <summary>The effect's name (its template name).</summary>
    public string Name { get; set; } = "";

    /// <summary>Asset key of the sprite sheet texture.</summary>
    public string Sheet { get; set; } = "";

    /// <summary>Default frames per second.</summary>
    public float Fps { get; set; } = 30f;

    /// <summary>Drawn with additive blending (glows and sparks) instead of alpha blending.</summary>
    public bool Additive { get; set; }

    /// <summary>The sheet's cells.</summary>
    public List<EffectCell> Cells { get; set; } = new();

    /// <summary>The animations by index.</summary>
    public List<EffectAnimation> Animations { get; set; } = new();

    /// <summary>Parses the JSON form; null and a reason when it is malformed or inconsistent.</summary>
    public static EffectData? FromJson(string json, out string? error)
    {
        EffectData? data;
        try { data = JsonSerializer.Deserialize<EffectData>(json, _options); }
        catch (JsonException e) { error = e.Message; return null; }
        if (data == null) { error = "empty document"; return null; }
        error = data.Validate();
        return error == null ? data : null;
    }

    /// <summary>The JSON form.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, _options);

    /// <summary>Null when every part names an existing cell and every rate is positive; else the first problem.</summary>
    public string? Validate()
    {
        if (!(Fps > 0f) || float.IsInfinity(Fps)) return $"fps {Fps} must be positive";
        for (var a = 0; a < Animations.Count; a++)
        {
            var anim = Animations[a];
            if (anim.Fps < 0f || float.IsNaN(anim.Fps)) return $"animation {a}: negative fps";
            for (var f = 0; f < anim.Frames.Count; f++)
                foreach (var p in anim.Frames[f].Parts)
                    if (p.Cell < 0 || p.Cell >= Cells.Count)
                        return $"animation {a} frame {f}: cell {p.Cell} does not exist";
        }
        return null;
    }
}
