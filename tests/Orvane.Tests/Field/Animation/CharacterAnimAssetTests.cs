/*
 * Checks how character animations load from content files, using a real folder on disk. The
 * constructor writes one sheet and two animation files under a temporary root, points Assets at
 * that root and only then adds the CacheManager, through whose static Instance the test asks for
 * the animations. Dispose ends the host first and deletes the folder afterwards.
 */
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Tests.Field.Animation;

public sealed class CharacterAnimAssetTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "orvane-chara-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new();

    public CharacterAnimAssetTests()
    {
        var dir = Path.Combine(_root, "CharaAnim");
        Directory.CreateDirectory(dir);
        MapAssets.Register();
        // 3 columns × 4 rows of 24 × 32 cells
        File.WriteAllBytes(Path.Combine(dir, "hero.png"), Png.Encode(new Texture(72, 128)));
        File.WriteAllText(Path.Combine(dir, "hero.sheet.json"), """{ "CellWidth": 24, "CellHeight": 32, "Pivot": [0.5, 0.1] }""");
        File.WriteAllText(Path.Combine(dir, "hero.anim.json"), """
            { "m_sheet": "CharaAnim/hero", "m_fps": 5, "m_dirType": "Four",
              "m_anims": [ { "name": "walk", "m_dirNb": 4, "m_frameNb": 3 }, { "name": "turn", "m_dirNb": 1, "m_frameNb": 2, "m_cells": [11, 12] } ] }
            """);
        File.WriteAllText(Path.Combine(dir, "empty.anim.json"), """{ "m_anims": [] }""");
        Assets.SetContentRoot(_root);
        Util.GetSingletonObjectRoot();
        new GameObject("cache").AddComponent<CacheManager>();
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    [Fact]
    public void Character_animations_load_together_and_take_their_frames_from_the_sheet_cells()
    {
        var logs = new MemoryLogSink();
        var capture = Log.Capture(logs);
        try
        {
            var all = CacheManager.Instance!.GetCharacterAnims();
            Assert.Equal(["empty", "hero"], all.Select(a => a.name));
            var walk = CacheManager.Instance.FindCharacterAnim("hero")!.GetAnim(0)!;
            // direction 1 (right), frame 2: the last cell of the second row from the top
            var sprite = walk.GetSprite(1, 2)!;
            // The walk lists no cells, so direction 1, frame 2 is cell 1 × 3 + 2 = 5, in column 2.
            // That makes x 2 × 24 = 48, and y counts from the bottom of the texture: 128 − 2 × 32
            // = 64.
            Assert.Equal(new Rect(48, 64, 24, 32), sprite.Rect);
            Assert.Equal(new System.Numerics.Vector2(0.5f, 0.1f), sprite.Pivot);
            var turn = CacheManager.Instance.FindCharacterAnim("hero")!.GetAnim(1)!;
            Assert.NotNull(turn.GetSprite(0, 0));
            // The sheet has 3 × 4 = 12 cells, numbered 0 to 11. The turn asks for 11 and 12, so
            // its first frame has a sprite and its second gives null instead of throwing.
            Assert.Null(turn.GetSprite(0, 1));
            Assert.Single(Assets.LoadAll<SpriteSheet>("CharaAnim"));
        }
        finally
        {
            capture.Dispose();
        }
        Assert.True(logs.Contains("\"CharaAnim/empty\" has no animations", LogLevel.Warn));
    }
}
