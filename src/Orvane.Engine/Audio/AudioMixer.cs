using System.Text.Json;

namespace Orvane.Engine.Audio;

/// <summary>A tree of groups under "Master" with named exposed parameters (volumes in dB, pitches).</summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, AudioMixerGroup> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (AudioMixerGroup Group, MixerParameterKind Kind)> _params = new(StringComparer.Ordinal);

    /// <summary>Creates a mixer with its master group.</summary>
    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(Master.Name, Master);
    }

    /// <summary>The mixer's name.</summary>
    public string Name { get; }

    /// <summary>The root group.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>Gain in decibels (0 or below) applied to the summed mix before the output's limiter, so that several
    /// loud sounds at once stay clear of full scale.</summary>
    public float HeadroomDb { get; set; }

    /// <summary>Every group, master first.</summary>
    public IEnumerable<AudioMixerGroup> Groups => _groups.Values;

    /// <summary>Adds a group under a parent (the master when none); an existing name is returned as it is.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (_groups.TryGetValue(name, out var g)) return g;
        g = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(name, g);
        return g;
    }

    /// <summary>The group of that name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name) => _groups.GetValueOrDefault(name);

    /// <summary>Exposes a group's volume or pitch under a parameter name.</summary>
    public void Expose(string parameter, AudioMixerGroup group, MixerParameterKind kind) => _params[parameter] = (group, kind);

    /// <summary>Writes an exposed parameter; false when there is no such parameter.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!_params.TryGetValue(parameter, out var p) || float.IsNaN(value)) return false;
        if (p.Kind == MixerParameterKind.Volume) p.Group.VolumeDb = Math.Clamp(value, Decibels.Silence, 20f);
        else p.Group.Pitch = Math.Clamp(value, 0.01f, 10f);
        return true;
    }

    /// <summary>Reads an exposed parameter; false (and 0) when there is no such parameter.</summary>
    public bool GetFloat(string parameter, out float value)
    {
        if (!_params.TryGetValue(parameter, out var p)) { value = 0f; return false; }
        value = p.Kind == MixerParameterKind.Volume ? p.Group.VolumeDb : p.Group.Pitch;
        return true;
    }

    /// <summary>Names of the exposed parameters.</summary>
    public IEnumerable<string> Parameters => _params.Keys;

    /// <summary>Builds a mixer from JSON: {"name", "groups":[{"name","parent"}], "parameters":[{"name","group","kind"}]};
    /// null (logged) when the text is malformed.</summary>
    public static AudioMixer? FromJson(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            var mixer = new AudioMixer(root.TryGetProperty("name", out var n) ? n.GetString() ?? "Mixer" : "Mixer");
            if (root.TryGetProperty("groups", out var groups))
                foreach (var g in groups.EnumerateArray())
                {
                    var name = g.GetProperty("name").GetString() ?? "";
                    if (name.Length == 0 || name == "Master") continue;
                    var parent = g.TryGetProperty("parent", out var pa) ? mixer.FindGroup(pa.GetString() ?? "") : null;
                    mixer.AddGroup(name, parent);
                }
            if (root.TryGetProperty("parameters", out var ps))
                foreach (var p in ps.EnumerateArray())
                {
                    var group = mixer.FindGroup(p.GetProperty("group").GetString() ?? "");
                    if (group == null) continue;
                    var kind = string.Equals(p.TryGetProperty("kind", out var k) ? k.GetString() : "Volume", "Pitch",
                        StringComparison.OrdinalIgnoreCase) ? MixerParameterKind.Pitch : MixerParameterKind.Volume;
                    mixer.Expose(p.GetProperty("name").GetString() ?? "", group, kind);
                }
            return mixer;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            AudioSystem.Report($"mixer description cannot be read: {e.Message}");
            return null;
        }
    }
}
