namespace Orvane.Content.Events;

/// <summary>
/// The content stage of the event scripts: assembles every content/events/*.evs into Content/Bin/ as the event file
/// named after the source (ev_town.evs gives "Bin/ev_town") and its string files "Bin/ev_str_ev_town_jp" and "_en".
/// Files ending in .evh are only included by others.
/// </summary>
public sealed class EventScriptStep : IContentStep
{
    public string Name => "event scripts";

    public bool Run(ContentContext context, ContentLog log)
    {
        var folder = context.Source("events");
        if (!Directory.Exists(folder)) return true;
        var ok = true;
        foreach (var path in Directory.EnumerateFiles(folder, "*.evs").OrderBy(p => p, StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            // Scripts start files by this name in both languages; the English texts would read '、' and '／' otherwise.
            if (name.IndexOfAny(['、', '／']) >= 0)
            {
                log.Error(Path.GetRelativePath(context.SourceRoot, path), 1, 1, $"the file name '{name}' holds '、' or '／', which the English texts replace");
                ok = false;
                continue;
            }
            var result = EventAssembler.Assemble(File.ReadAllText(path), path,
                include => File.Exists(include) ? File.ReadAllText(include) : null, talkMustWait: true);
            foreach (var e in result.Errors)
                log.Error(Path.GetRelativePath(context.SourceRoot, e.File), e.Line, e.Column, e.Message);
            if (result.File == null)
            {
                ok = false;
                continue;
            }
            var bin = Path.GetDirectoryName(context.Output(Path.Combine("Bin", name)))!;
            result.File.WriteTo(bin, name);
        }
        return ok;
    }
}
