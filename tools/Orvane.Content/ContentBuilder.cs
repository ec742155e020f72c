namespace Orvane.Content;

/// <summary>Runs every stage of the content build in order, turning content/ into the runtime Content/ tree.</summary>
public static class ContentBuilder
{
    /// <summary>The stages, in the order they run. Each later tool adds its stage here.</summary>
    public static IReadOnlyList<IContentStep> CreateSteps() => new IContentStep[]
    {
        new CopyStep("Fonts", "Fonts"),
        new Settings.SettingsStep(),
        new Events.EventScriptStep(),
        new Sound.SoundStep(),
        new Effects.EffectArtStep(),
        new Art.Tiles.TilesetArtStep(),
        new Art.Characters.CharacterArtStep(),
        new Art.Portraits.PortraitArtStep(),
        new Art.Portraits.PartyPortraitArtStep(),
        new Maps.MapStep(),
        new Maps.MapPictureStep(),
        new WorldMap.WorldMapStep(),
        new Art.StartupArtStep(),
        new Art.JudgeArtStep(),
        new Art.BattleArtStep(),
        new Art.BattlePopupArtStep(),
        new Art.PrototypeBattleArtStep(),
        new Art.IconArtStep(),
        new Art.BalloonArtStep(),
        new Art.MinimapIconArtStep(),
        new Art.UiArtStep(),
        new Orvane.Content.Tables.TablesStep(),
    };

    /// <summary>Builds the whole tree; returns false when any stage reported an error.</summary>
    public static bool Build(string sourceRoot, string outputRoot, ContentLog? log = null)
    {
        log ??= new ContentLog();
        var context = new ContentContext(sourceRoot, outputRoot);
        Directory.CreateDirectory(context.OutputRoot);
        var ok = true;
        foreach (var step in CreateSteps())
        {
            try
            {
                if (!step.Run(context, log)) ok = false;
            }
            catch (Exception e)
            {
                log.Error($"{step.Name}: {e.Message}");
                ok = false;
            }
        }
        return ok;
    }
}
