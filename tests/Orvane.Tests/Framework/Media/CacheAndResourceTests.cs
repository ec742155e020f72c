/*
 * Exercises the asset caches, the load helper, the byte resources and the camera capture against
 * real files. The constructor writes a small asset tree into a temporary folder and starts a host
 * on it, and Dispose takes both down; xUnit makes a new instance for each test, so nothing cached
 * carries over. Tests call the singletons that the host has created and check identity as well as
 * content, because a cache has to return the same object again. Loads through the helper and
 * captures finish only when the host steps.
 */
using System.Numerics;
using Orvane.Battle;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Tests.Framework.Media;

public class CacheAndResourceTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so tests running side by side do not touch
    /// each other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "orvane-cache-" + Guid.NewGuid().ToString("N"));
    private readonly FrameworkHost _host;

    /// <summary>
    /// The files are written before the host starts on the folder. File names, keys and ids have to
    /// agree: id 7 leads to jd_menu_char_007, whose CharSpriteKey leads to face007.png.
    /// </summary>
    public CacheAndResourceTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "MapData"));
        Directory.CreateDirectory(Path.Combine(_root, "Effect_System"));
        Directory.CreateDirectory(Path.Combine(_root, "MenuJudgCharScObject"));
        Directory.CreateDirectory(Path.Combine(_root, "Bin"));
        File.WriteAllText(Path.Combine(_root, "MapData", "town01.map.json"), """{"TileMap":{"m_AnimatedTileSpeed":2},"m_escapeUse":true}""");
        File.WriteAllText(Path.Combine(_root, "MapData", "cave02.map.json"), """{"TileMap":{"m_AnimatedTileSpeed":3}}""");
        // Three effect records in the order a, b, c, which become indexes 0, 1 and 2. The last two
        // have different keys, but both effects carry the name emo_icon_Control, which sets up the
        // duplicate for the emotion test.
        foreach (var (file, effect) in new[] { ("a", "fx_a"), ("b", "fx_emo"), ("c", "fx_emo2") })
        {
            File.WriteAllText(Path.Combine(_root, "Effect_System", file + ".json"), $$"""{"EffectPrefebKey":"Effects_{{effect}}"}""");
            var name = effect is "fx_emo" or "fx_emo2" ? "emo_icon_Control" : effect;
            File.WriteAllText(Path.Combine(_root, $"Effects_{effect}.json"),
                $$"""{"name":"{{name}}","fps":10,"cells":[],"animations":[]}""");
        }
        var portrait = new Texture(4, 4);
        File.WriteAllBytes(Path.Combine(_root, "face007.png"), Png.Encode(portrait));
        File.WriteAllText(Path.Combine(_root, "MenuJudgCharScObject", "jd_menu_char_007.json"), """{"CharSpriteKey":"face007"}""");
        File.WriteAllBytes(Path.Combine(_root, "Bin", "ev_test.bytes"), new byte[] { 1, 2, 3 });
        _host = new FrameworkHost(() =>
        {
            Util.GetSingletonObjectRoot()!.AddComponent<CacheManager>();
            Util.GetSingletonObjectRoot()!.AddComponent<QelLib_System>();
        }, _root);
        // the game's composition root registers the map records' loaders; this test composes its own
        Orvane.Field.MapAssets.Register();
    }

    /// <summary>
    /// The host goes first, so that nothing still runs on the folder when it is deleted.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    /// <summary>
    /// Read anew on each use, because each test has its own host and so its own instance.
    /// </summary>
    private static CacheManager Cache => CacheManager.Instance!;

    /// <summary>
    /// Loading cave02 replaces the cached town01, and an unknown name gives null. The later request
    /// for town01 must still lead to the TileMap object of the first load, not to a second copy,
    /// and the tile speed of 2 shows that it is not cave02's.
    /// </summary>
    [Fact]
    public void One_map_is_cached_at_a_time()
    {
        var a = Cache.GetMapData("town01");
        Assert.NotNull(a);
        Assert.Same(a, Cache.GetMapData("town01"));
        Assert.Equal("town01", a!.name);
        var b = Cache.GetMapData("cave02");
        Assert.NotSame(a, b);
        Assert.Equal("cave02", Cache.m_map_data_load_name);
        Assert.Null(Cache.GetMapData("nowhere"));
        Cache.SetAutoMapTileObj("town01");
        Assert.Same(a.TileMap, Cache.m_autoMapTileMapObj.MapData);
        Assert.Equal(2f, Cache.m_autoMapTileMapObj.MapData!.m_AnimatedTileSpeed);
        Cache.AllRelease(true);
        Assert.Null(Cache.m_map_data);
    }

    /// <summary>
    /// Records 1 and 2 both match the emotion name, and the later one must be kept. A search that
    /// finds nothing gives -1, and after the destroy call the effect can no longer be fetched.
    /// </summary>
    [Fact]
    public void The_later_emotion_record_wins_and_its_index_is_kept()
    {
        var emotion = Cache.GetEmotionObject();
        Assert.NotNull(emotion);
        Assert.Equal(2, Cache.m_effect_system_emotion_index);
        Assert.Same(Cache.m_effect_system![2].EffectPrefeb, emotion);
        Assert.Equal(0, Cache.SearchEffectSystemObject("fx_a"));
        Assert.Equal(-1, Cache.SearchEffectSystemObject("nothing"));
        Assert.Equal(-1, Cache.DestroyEffectSystemObject());
        Assert.Null(Cache.GetEffectSystemObject("fx_a"));
    }

    /// <summary>
    /// There are 19 slots, so 18 is the last valid id and 19 the first outside. Id 3 has a slot but
    /// no record, and gives null just like the ids outside. Asking twice for 7 must return the same
    /// sprite.
    /// </summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(3, false)]
    [InlineData(19, false)]
    [InlineData(-1, false)]
    public void Portraits_load_once_and_ids_outside_the_slots_give_none(int id, bool found)
    {
        var s = Cache.GetMenuCharImageSprite(id);
        Assert.Equal(found, s != null);
        if (found) Assert.Same(s, Cache.GetMenuCharImageSprite(id));
        Assert.Equal(19, Cache.m_menu_char_sprite!.Length);
    }

    /// <summary>
    /// The value -1 marks the two index fields as unset, since 0 would be a valid index. With no
    /// effect load requested, both load checks already answer true.
    /// </summary>
    [Fact]
    public void Hand_over_record_starts_with_its_defaults()
    {
        Assert.True(Cache.m_battle_win_flag);
        Assert.Equal(1f, Cache.m_fieldmap_zoom_rate);
        Assert.Equal(-1, Cache.m_encount_last_menu_bg);
        Assert.Equal(-1, Cache.m_escapeLocationIndex);
        Cache.m_fieldmap_zoom_rate = 2.5f;
        Cache.ResetFieldMapZoomRate();
        Assert.Equal(1f, Cache.m_fieldmap_zoom_rate);
        Assert.True(Cache.CheckEffLoad() && Cache.CheckEffLoadWait());
    }

    /// <summary>
    /// A second Add for a name still loading calls back at once with null and adds no entry. The
    /// "unset" start value tells a callback that gave null from one that never ran. A failed load
    /// also calls back with null and no longer counts as waiting.
    /// </summary>
    [Fact]
    public void A_second_add_before_completion_answers_none_and_a_failed_load_stops_waiting()
    {
        var support = new AALoadSupport();
        Assert.False(support.isLoadWaiting());
        object? first = "unset", second = "unset", missing = "unset";
        support.Add("face007", o => first = o);
        support.Add("face007", o => second = o);
        support.Add("Effects_fx_a", _ => { });
        support.Add("no_such_asset", o => missing = o);
        Assert.Null(second);
        Assert.True(support.isLoadWaiting());
        _host.Step(2);
        Assert.IsType<Texture>(first);
        Assert.Null(missing);
        Assert.True(support.isLoadFailed("no_such_asset"));
        Assert.False(support.isLoadWaiting());
        Assert.NotNull(support.GetObjectTemplate("Effects_fx_a"));
        var sprite = support.GetSprite("face007")!;
        Assert.Equal(Vector2.Zero, sprite.Pivot);
        support.ReleaseAsset();
        // Three distinct names were added, the failed one included. ReleaseAsset leaves their
        // entries in the dictionary.
        Assert.Equal(3, support.m_dic.Count);
    }

    /// <summary>
    /// Slot 3 first takes a good pack of two entries, of which only the second is an image. A
    /// damaged pack is then refused, and the refusal also clears the slot: count 0 and no data, so
    /// the earlier pack is not left behind.
    /// </summary>
    [Fact]
    public void Byte_resources_and_packs()
    {
        var lib = QelLib_System.Instance!;
        Assert.Equal(new byte[] { 1, 2, 3 }, lib.GetLoadResourceBuffer("ev_test"));
        Assert.Null(lib.GetLoadResourceBuffer("ev_none"));
        var image = Png.Encode(new Texture(8, 8));
        Assert.True(lib.SetResourceData(3, ResourcePack.Build(new[] { new byte[5], image })));
        Assert.Equal(2, lib.resNumber[3]);
        Assert.NotNull(lib.CreateResSprite(3, 1));
        Assert.Null(lib.CreateResSprite(3, 0));         // five zero bytes are no image
        Assert.Null(lib.CreateResSprite(3, 9));
        var bad = ResourcePack.Build(new[] { new byte[4] });
        bad[9] = 99;                                     // entry 0 offset now runs past the data block
        Assert.False(lib.SetResourceData(3, bad));
        Assert.Equal(0, lib.resNumber[3]);
        Assert.Null(lib.resData[3]);
        Assert.False(lib.SetResourceData(30, image));
    }

    /// <summary>
    /// 96 x 64 cut into 32 x 32 gives three columns and two rows. Rect y counts from the bottom, so
    /// the top row has y = 32 and comes first. Starting at index 2 of a four-slot array leaves room
    /// for two cells, and the other four are dropped without an error.
    /// </summary>
    [Fact]
    public void Grid_cuts_top_row_first_and_stops_when_the_destination_is_full()
    {
        var tex = new Texture(96, 64);
        var all = new Sprite?[6];
        QelLib_System.CutGrid(tex, all, 0, 32, 32, 0.5f, 0.5f);
        Assert.Equal(new[] { (0f, 32f), (32f, 32f), (64f, 32f), (0f, 0f), (32f, 0f), (64f, 0f) },
            all.Select(s => (s!.Rect.x, s.Rect.y)).ToArray());
        var part = new Sprite?[4];
        QelLib_System.CutGrid(tex, part, 2, 32, 32, 0.5f, 0.5f);
        Assert.Equal(2, part.Count(s => s != null));
    }

    /// <summary>
    /// The corner is (size - 256) / 2 in whole numbers: 640 gives 192, 960 gives 352, and 257
    /// rounds down to 0.
    /// </summary>
    [Theory]
    [InlineData(640, 960, 192, 352)]
    [InlineData(256, 256, 0, 0)]
    [InlineData(257, 300, 0, 22)]
    public void The_capture_reads_the_centre_square(int w, int h, int x, int y)
        => Assert.Equal((x, y), CameraCaptureSupport.CaptureCorner(w, h));

    /// <summary>
    /// StartScreenCapture only marks the request; the picture is taken in the next step, when the
    /// camera renders, and the handler then runs once. The data folder lies under the test's root,
    /// so Dispose removes it too. The written picture is 64 x 64, smaller than the square that is
    /// read.
    /// </summary>
    [Fact]
    public void A_capture_is_taken_after_the_camera_renders_and_written_as_png()
    {
        var dataFolder = Path.Combine(_root, "data");
        Files.SetDataFolder(dataFolder);
        var cam = new GameObject("capture");
        var camera = cam.AddComponent<Camera>();
        camera.TargetTexture = new RenderTexture(640, 960);
        var capture = cam.AddComponent<CameraCaptureSupport>();
        var done = 0;
        capture.ResultHandler = () => done++;
        Assert.Null(capture.GetAndRemoveCaptureTexture());
        capture.StartScreenCapture();
        Assert.True(capture.isNowCapture());
        _host.Step();
        Assert.False(capture.isNowCapture());
        Assert.Equal(1, done);
        Assert.True(capture.WriteCapturePng("face.png"));
        var png = Png.Decode(File.ReadAllBytes(Path.Combine(dataFolder, "face.png")));
        Assert.Equal((64, 64), (png!.Width, png.Height));
    }
}
