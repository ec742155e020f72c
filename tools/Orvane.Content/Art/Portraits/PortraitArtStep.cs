using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Orvane.Content.Effects;
using Orvane.Engine.Effects;

namespace Orvane.Content.Art.Portraits;

/// <summary>Paints every speaker of content/art/portraits into a portrait effect ("Effects_Chara_NAME": effect data
/// and its sheet) with an idle animation (0: breathing and blinking) and a talk animation (1: the mouth moves for
/// two seconds, then rests and blinks). A portrait is painted again only when the hash of its recipe (and of the
/// painter's version) differs from the one written beside it.</summary>
public sealed class PortraitArtStep : IContentStep
{
    public const string SourceFolder = "art/portraits";
    public const int PainterVersion = 2;
    public const int Fps = 10;

    public string Name => "generate portraits";

    public static string Hash(string recipeJson) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes($"portrait painter {PainterVersion}\n{recipeJson}")));

    public static PortraitRecipe? Read(string json, out string? error)
    {
        try
        {
            var r = JsonSerializer.Deserialize<PortraitRecipe>(json, new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            error = r == null ? "empty recipe"
                : Array.IndexOf(PortraitPainter.Builds, r.Build) < 0 ? $"no build \"{r.Build}\""
                : Array.IndexOf(PortraitPainter.Hairs, r.Hair) < 0 ? $"no hair style \"{r.Hair}\""
                : r.Features.FirstOrDefault(f => Array.IndexOf(PortraitPainter.Features, f) < 0) is { } f ? $"no feature \"{f}\"" : null;
            foreach (var (key, value) in r?.Colors ?? new())
                if (Rgba.TryParse(value) == null) error ??= $"colour {key} \"{value}\" is not #rrggbb";
            return error == null ? r : null;
        }
        catch (JsonException e)
        {
            error = $"not a portrait recipe: {e.Message}";
            return null;
        }
    }

    public static PixelCanvas DrawSheet(PortraitRecipe r)
    {
        var sheet = new PixelCanvas(PortraitPainter.W * PortraitPainter.Variants, PortraitPainter.H);
        for (var v = 0; v < PortraitPainter.Variants; v++) PortraitPainter.Draw(sheet, v * PortraitPainter.W, r, v);
        return sheet;
    }

    /// <summary>The effect data: four cells (rest, mouth open, eyes closed, mouth half open) standing on their
    /// bottom centre, and the two animations.</summary>
    public static EffectData Effect(PortraitRecipe r)
    {
        var data = new EffectData { Name = "Chara_" + r.Name, Sheet = Key(r.Name) + "_sheet", Fps = Fps };
        for (var v = 0; v < PortraitPainter.Variants; v++)
            data.Cells.Add(new EffectCell { X = v * PortraitPainter.W, Y = 0, W = PortraitPainter.W, H = PortraitPainter.H, PivotX = 0.5f, PivotY = 0f });
        data.Animations.Add(Animation("idle", 40, f => f is 34 or 35 ? 2 : 0));
        // the mouth: open, half, rest in an uneven beat, so it reads as speech rather than a metronome
        int[] beat = { 1, 3, 0, 1, 1, 3, 0, 3, 1, 0, 0, 1, 3, 1, 0, 3, 1, 3, 0, 0 };
        data.Animations.Add(Animation("talk", 50, f => f < beat.Length ? beat[f] : f is 42 or 43 ? 2 : 0));
        return data;
    }

    private static EffectAnimation Animation(string name, int frames, Func<int, int> cell)
    {
        var anim = new EffectAnimation { Name = name };
        for (var f = 0; f < frames; f++)
        {
            // a slow breath: the bust rises one whole art pixel at the top of it, so no pixel is ever cut in two
            var breath = MathF.Sin(f * MathF.PI * 2f / frames);
            anim.Frames.Add(new EffectFrame
            {
                Parts = { new EffectPart { Cell = cell(f), Y = breath > 0.4f ? PortraitPainter.Scale : 0f, ScaleX = 1f, ScaleY = 1f } },
            });
        }
        return anim;
    }

    public static string Key(string name) => "Effects_Chara_" + name;

    /// <summary>Names of the portraits whose recipes are in a content tree.</summary>
    public static IReadOnlyList<string> Names(string sourceRoot) => ContentContext.RecipeNames(sourceRoot, SourceFolder);

    public bool Run(ContentContext context, ContentLog log)
    {
        var ok = true;
        foreach (var (file, rel, json) in context.RecipeFiles(SourceFolder))
        {
            var r = Read(json, out var error);
            if (r != null && r.Name != Path.GetFileNameWithoutExtension(file)) error = $"the file name must be the portrait's name \"{r.Name}\"";
            if (r == null || error != null)
            {
                log.Error(rel, 0, 0, error!);
                ok = false;
                continue;
            }
            var key = Key(r.Name);
            var stamp = context.Output(key + ".hash");
            var hash = Hash(json);
            if (context.IsCurrent(stamp, hash, [key + ".json", key + "_sheet.png"])) continue;
            var data = Effect(r);
            var invalid = data.Validate();
            if (invalid != null)
            {
                log.Error(rel, 0, 0, invalid);
                ok = false;
                continue;
            }
            File.WriteAllBytes(context.Output(key + "_sheet.png"), DrawSheet(r).ToPng());
            File.WriteAllText(context.Output(key + ".json"), data.ToJson());
            File.WriteAllText(stamp, hash);
        }
        return ok;
    }
}
