namespace Orvane.Content.Effects;

/// <summary>Writes the shipped effects (data as JSON, sheets as PNG) and their battle-effect records under
/// "Effect_System"; skipped when the stamp holds the hash of what the recipes make now and the files exist.</summary>
public sealed class EffectArtStep : IContentStep
{
    public const string StampFile = "effects.stamp";

    public string Name => "generate effects";

    /// <summary>The hash of the effects' data and the pixels of their sheets.</summary>
    public static string StampOf(IReadOnlyList<EffectCatalog.Entry> entries) =>
        RecipeHash.Of(entries.Select(e => new { e.Key, Data = e.Data.ToJson(), e.Sheet.Width }).ToArray(),
            entries.Select(e => e.Sheet.Pixels).ToArray());

    public bool Run(ContentContext context, ContentLog log)
    {
        var entries = EffectCatalog.All().ToList();
        var stamp = context.Output(StampFile);
        var hash = StampOf(entries);
        if (RecipeHash.IsCurrent(stamp, hash)
            && entries.All(e => File.Exists(Path.Combine(context.OutputRoot, e.Key + ".json"))))
            return true;
        var ok = true;
        foreach (var e in entries)
        {
            var error = e.Data.Validate();
            if (error != null)
            {
                log.Error($"{Name}: {e.Key}: {error}");
                ok = false;
                continue;
            }
            File.WriteAllText(context.Output(e.Key + ".json"), e.Data.ToJson());
            File.WriteAllBytes(context.Output(e.Data.Sheet + ".png"), e.Sheet.ToPng());
            // The battle-effect record that names the template.
            File.WriteAllText(context.Output("Effect_System/" + e.Data.Name + ".json"),
                "{\"EffectPrefebKey\":\"" + e.Key + "\"}");
        }
        if (ok) File.WriteAllText(stamp, hash);
        return ok;
    }
}
