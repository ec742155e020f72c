using System.Numerics;

namespace Orvane.Engine.Tests.Assets;

public sealed class AssetsTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly string _root;
    private readonly HeadlessHost _host = new();
    private readonly MemoryLogSink _log = new();
    private readonly IDisposable _capture;

    public AssetsTests()
    {
        _root = Path.Combine(_dir.Path, "Content");
        Directory.CreateDirectory(_root);
        Engine.Assets.SetContentRoot(_root);
        _capture = Log.Capture(_log);
    }

    public void Dispose()
    {
        _capture.Dispose();
        _host.Dispose();
        _dir.Dispose();
    }

    private void Put(string relative, byte[] data) => _dir.Write(Path.Combine("Content", relative), data);

    private void Put(string relative, string text) => _dir.Write(Path.Combine("Content", relative), text);

    public sealed class Record
    {
        public int Count = 3;
        public string Name = "";
        public float[] Values = [];
    }

    [Theory]
    [InlineData("")]
    [InlineData("../x")]
    [InlineData("a/../x")]
    [InlineData("a//b")]
    [InlineData("/x")]
    [InlineData("/tmp/x")]
    [InlineData("a\\b")]
    [InlineData("..\\x")]
    [InlineData("a/")]
    [InlineData("x.bytes")]
    [InlineData("C:/x")]
    [InlineData("a b")]
    [InlineData("~/x")]
    [InlineData("a\n")]
    [InlineData("Bin/ev_data\n")]
    [InlineData("MapData/森\u3099")] // a combining mark: only composed spellings are keys
    [InlineData("MapData/森／x")] // a full-width solidus is no separator
    [InlineData("MapData/森.json")]
    public void Malformed_keys_are_refused_and_never_read(string key)
    {
        // files an unchecked path join would reach
        _dir.Write("x.bytes", "outside");
        _dir.Write("tmp/x.bytes", "outside");
        Put("a/b.bytes", "inside");
        Put("x.bytes.bytes", "inside");

        Assert.False(Engine.Assets.IsValidKey(key));
        Assert.Null(Engine.Assets.Load<byte[]>(key));
        Assert.True(_log.Contains($"refused key \"{key}\"", LogLevel.Warn));
        Assert.Empty(Engine.Assets.Keys(key));
        Assert.Empty(Engine.Assets.LoadAll<byte[]>(key));
    }

    [Theory]
    [InlineData("x")]
    [InlineData("Bin/ev_data")]
    [InlineData("Effects_SYstem/emo_icon_Control")]
    [InlineData("MenuJudgCharScObject/jd_menu_char_000")]
    [InlineData("MapData/D01_A_レベスト森_出入り口_リブラ側")]
    [InlineData("MapData/ーＡ１")]
    public void Well_formed_keys_are_accepted(string key) => Assert.True(Engine.Assets.IsValidKey(key));

    [Fact]
    public void A_key_is_resolved_to_its_file_with_the_type_s_extension()
    {
        Put("Bin/ev_data.bytes", new byte[] { 9, 8 });
        Put("Settings/Record.json", """{ "Count": 7, "Name": "x", "Values": [1.5] }""");
        Assert.Equal(new byte[] { 9, 8 }, Engine.Assets.Load<byte[]>("Bin/ev_data"));
        var record = Engine.Assets.Load<Record>("Settings/Record");
        Assert.NotNull(record);
        Assert.Equal(7, record.Count);
        Assert.Equal([1.5f], record.Values);
        Assert.Null(Engine.Assets.Load<Record>("Bin/ev_data"));
        // a map named in Japanese loads and lists by its own name
        Put("MapData/D01_A_森_出入り口.json", """{ "Count": 3 }""");
        Assert.Equal(3, Engine.Assets.Load<Record>("MapData/D01_A_森_出入り口")?.Count);
        Assert.Equal(["MapData/D01_A_森_出入り口"], Engine.Assets.Keys("MapData"));
    }

    [Fact]
    public void Missing_and_malformed_assets_load_as_null()
    {
        Put("Settings/Bad.json", "{ not json");
        Assert.Null(Engine.Assets.Load<byte[]>("Nothing/here"));
        Assert.Null(Engine.Assets.Load<Record>("Settings/Bad"));
        Put("Pictures/broken.png", new byte[] { 1, 2, 3 });
        Assert.Null(Engine.Assets.Load<Texture>("Pictures/broken"));
    }

    [Fact]
    public void Load_all_reads_a_folder_and_its_subfolders_in_key_order()
    {
        Put("CharaAnim/b.json", """{ "Name": "b" }""");
        Put("CharaAnim/a.json", """{ "Name": "a" }""");
        Put("CharaAnim/sub/c.json", """{ "Name": "c" }""");
        Put("CharaAnim/not-a-key.json", """{ "Name": "skipped" }""");
        Put("CharaAnim/d.bytes", new byte[] { 1 });
        Assert.Equal(["a", "b", "c"], Engine.Assets.LoadAll<Record>("CharaAnim").Select(r => r.Name));
        Assert.Equal(["CharaAnim/a", "CharaAnim/b", "CharaAnim/d", "CharaAnim/sub/c"], Engine.Assets.Keys("CharaAnim"));
        Assert.Empty(Engine.Assets.LoadAll<Record>("Empty"));
    }

    private sealed class Requester : Behaviour
    {
        public string Key = "";
        public int RequestFrame = -1;
        public int CompletionFrame = -1;
        public AssetHandle<byte[]>? Handle;

        protected internal override void Update()
        {
            if (Handle != null) return;
            RequestFrame = Time.FrameCount;
            Handle = Engine.Assets.LoadAsync<byte[]>(Key, _ => CompletionFrame = Time.FrameCount);
            Assert.False(Handle.IsDone);
        }
    }

    [Fact]
    public void An_async_load_requested_in_an_update_completes_at_the_start_of_the_next_frame()
    {
        Put("Bin/ev_data.bytes", new byte[] { 5 });
        var host = _host;
        var requester = new GameObject("requester").AddComponent<Requester>();
        requester.Key = "Bin/ev_data";
        host.Step(); // first update: the request
        Assert.NotNull(requester.Handle);
        Assert.False(requester.Handle.IsDone);
        host.Step();
        Assert.Equal(requester.RequestFrame + 1, requester.CompletionFrame);
        Assert.Equal(AssetStatus.Succeeded, requester.Handle.Status);
        Assert.Equal(new byte[] { 5 }, requester.Handle.Result);
    }

    private static System.Collections.IEnumerator AwaitLoad(string key, List<string> seen)
    {
        var handle = Engine.Assets.LoadAsync<byte[]>(key);
        seen.Add($"asked@{Time.FrameCount}");
        yield return handle;
        seen.Add($"{handle.Status}@{Time.FrameCount}");
    }

    [Theory]
    [InlineData("Bin/ev_data", "Succeeded@2")]
    [InlineData("Bin/none", "Failed@2")]
    public void A_task_that_yields_an_async_load_goes_on_in_the_frame_it_completes(string key, string last)
    {
        Put("Bin/ev_data.bytes", new byte[] { 5 });
        var host = _host;
        var owner = new GameObject("owner").AddComponent<TaskOwner>();
        host.Step();
        var seen = new List<string>();
        owner.StartTask(AwaitLoad(key, seen));
        host.Step(3);
        Assert.Equal(new[] { "asked@1", last }, seen);
    }

    [Theory]
    [InlineData("posted")]
    [InlineData("input pass")]
    public void An_async_load_asked_for_before_the_pump_of_a_frame_completes_in_the_next_frame(string where)
    {
        Put("Bin/ev_data.bytes", new byte[] { 5 });
        var host = _host;
        host.Step();
        AssetHandle<byte[]>? handle = null;
        int requestFrame = -1, completionFrame = -1;
        void Request()
        {
            if (handle != null) return;
            requestFrame = Time.FrameCount;
            handle = Engine.Assets.LoadAsync<byte[]>("Bin/ev_data", _ => completionFrame = Time.FrameCount);
        }
        if (where == "posted") host.Context.Loop.Post(Request);
        else host.Context.Loop.AddInputPass(Request);
        host.Step();
        Assert.Equal(2, requestFrame);
        Assert.False(handle!.IsDone);
        host.Step();
        Assert.Equal(3, completionFrame);
        Assert.Equal(AssetStatus.Succeeded, handle.Status);
    }

    [Theory]
    [InlineData("Nothing/here")]
    [InlineData("../escape")]
    [InlineData("Pictures/bad")] // the file is there but is not a picture
    public void A_failed_async_load_completes_as_failed_in_the_next_frame(string key)
    {
        Put("Pictures/bad.png", new byte[] { 5 });
        var host = _host;
        host.Step();
        AssetHandle<Texture>? seen = null;
        var seenFrame = -1;
        var handle = Engine.Assets.LoadAsync<Texture>(key, h => (seen, seenFrame) = (h, Time.FrameCount));
        Assert.False(handle.IsDone);
        host.Step();
        Assert.Same(handle, seen);
        Assert.Equal(2, seenFrame);
        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.Null(handle.Result);
        Assert.Equal(0, Engine.Assets.PendingCount);
        Assert.True(_log.Contains(key, LogLevel.Warn));
    }

    [Fact]
    public void A_load_requested_inside_a_completion_completes_in_the_frame_after()
    {
        Put("a.bytes", new byte[] { 1 });
        var host = _host;
        AssetHandle<byte[]>? inner = null;
        Engine.Assets.LoadAsync<byte[]>("a", _ => inner = Engine.Assets.LoadAsync<byte[]>("a"));
        host.Step();
        Assert.NotNull(inner);
        Assert.False(inner.IsDone);
        host.Step();
        Assert.Equal(AssetStatus.Succeeded, inner.Status);
    }

    [Fact]
    public void Loads_pending_when_a_new_engine_starts_never_complete_into_it()
    {
        Put("a.bytes", new byte[] { 1 });
        var calls = 0;
        var handle = Engine.Assets.LoadAsync<byte[]>("a", _ => calls++);
        using var next = new HeadlessHost();
        Engine.Assets.SetContentRoot(_root);
        next.Step(2);
        Assert.Equal(0, calls);
        // the load dies with the engine it was asked of
        _host.Dispose();
        Assert.Equal(AssetStatus.Released, handle.Status);
    }

    [Fact]
    public void Release_is_reference_counted_and_unload_unused_keeps_held_assets()
    {
        Put("bgm01.bytes", new byte[] { 1 });
        var first = Engine.Assets.LoadAsync<byte[]>("bgm01");
        var second = Engine.Assets.LoadAsync<byte[]>("bgm01");
        Engine.Assets.Pump();
        Assert.Same(first.Result, second.Result);
        Assert.Equal(2, Engine.Assets.ReferenceCount<byte[]>("bgm01"));

        Engine.Assets.Release(first);
        Engine.Assets.Release(first); // a second release of the same handle changes nothing
        Assert.Equal(AssetStatus.Released, first.Status);
        Assert.Null(first.Result);
        Assert.Equal(1, Engine.Assets.ReferenceCount<byte[]>("bgm01"));
        Assert.Equal(0, Engine.Assets.UnloadUnused());
        Assert.True(Engine.Assets.IsCached<byte[]>("bgm01"));

        Engine.Assets.Release(second);
        Assert.Equal(1, Engine.Assets.UnloadUnused());
        Assert.False(Engine.Assets.IsCached<byte[]>("bgm01"));
    }

    [Fact]
    public void A_handle_released_while_pending_never_completes()
    {
        Put("a.bytes", new byte[] { 1 });
        var calls = 0;
        var handle = Engine.Assets.LoadAsync<byte[]>("a", _ => calls++);
        Engine.Assets.Release(handle);
        Engine.Assets.Pump();
        Assert.Equal(0, calls);
        Assert.Equal(AssetStatus.Released, handle.Status);
        Assert.Equal(0, Engine.Assets.ReferenceCount<byte[]>("a"));
    }

    [Fact]
    public void Synchronous_loads_share_the_cached_asset_until_unloaded()
    {
        Put("a.bytes", new byte[] { 1 });
        var a = Engine.Assets.Load<byte[]>("a");
        Assert.Same(a, Engine.Assets.Load<byte[]>("a"));
        Engine.Assets.UnloadUnused();
        Assert.NotSame(a, Engine.Assets.Load<byte[]>("a"));
    }

    [Fact]
    public void Sound_loads_from_a_wav_file_by_its_key()
    {
        Put("Sound/se01.wav", Engine.Audio.WavDecoder.Encode16(new float[] { 0, 0.5f, -0.5f, 0 }, 22050, 1));
        var clip = Engine.Assets.Load<Engine.Audio.AudioClip>("Sound/se01");
        Assert.NotNull(clip);
        Assert.Equal(4, clip.Frames);
        Assert.Equal(["Sound/se01"], Engine.Assets.Keys("Sound"));
    }

    [Fact]
    public void Sprites_load_from_a_picture_with_an_optional_description()
    {
        var texture = new Texture(4, 2);
        Put("UI/frame.png", Png.Encode(texture));
        Put("UI/frame.sprite.json", """{ "x": 1, "y": 0, "width": 2, "height": 2, "pivotX": 0, "pivotY": 0, "border": [1, 0, 1, 0], "point": true }""");
        Put("UI/plain.png", Png.Encode(texture));

        var framed = Engine.Assets.Load<Sprite>("UI/frame");
        Assert.NotNull(framed);
        Assert.Equal(new Rect(1, 0, 2, 2), framed.Rect);
        Assert.Equal(Vector2.Zero, framed.Pivot);
        Assert.Equal(new Vector4(1, 0, 1, 0), framed.Border);
        Assert.True(framed.Texture.PointSampled);

        var plain = Engine.Assets.Load<Sprite>("UI/plain");
        Assert.NotNull(plain);
        Assert.Equal(new Rect(0, 0, 4, 2), plain.Rect);
        Assert.False(plain.Texture.PointSampled);
        Assert.Equal(new Vector2(0.5f, 0.5f), plain.Pivot);
        Assert.Equal(100f, plain.PixelsPerUnit);
        Assert.Equal(new Vector2(0.04f, 0.02f), plain.WorldSize);
        Assert.Equal(["UI/frame", "UI/plain"], Engine.Assets.LoadAll<Sprite>("UI").Select(s => s.Name));
    }

    private static Texture Picture(int size)
    {
        var t = new Texture(size, size);
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = (byte)(i * 7 + i / 4096);
        return t;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_loaded_async_arrives_decoded_at_a_frame_start_whether_a_worker_or_the_pump_decodes_it(bool worker)
    {
        var picture = Picture(512);
        Put("Pictures/big.png", Png.Encode(picture));
        var host = _host;
        host.Step();
        Engine.Assets.DecodeOffMainThread = worker;
        var completedIn = -1;
        var handle = Engine.Assets.LoadAsync<Texture>("Pictures/big", _ => completedIn = Time.FrameCount);
        Assert.False(handle.IsDone);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!handle.IsDone && watch.Elapsed < TimeSpan.FromSeconds(20)) { host.Step(); Thread.Sleep(1); }
        Assert.True(handle.IsDone);
        // headless and scripted runs repeat: the pump decodes it in the very next frame
        if (!worker) Assert.Equal(2, completedIn);
        else Assert.True(completedIn >= 2);
        Assert.Equal(picture.Pixels, handle.Result!.Pixels);
        Assert.Same(handle.Result, Engine.Assets.Load<Texture>("Pictures/big"));
    }

    [Fact]
    public void A_prefetched_picture_loads_as_it_would_have_and_a_bad_one_still_fails_with_its_log_line()
    {
        var picture = Picture(256);
        Put("Pictures/good.png", Png.Encode(picture));
        Put("Pictures/bad.png", new byte[] { 5 });
        Engine.Assets.Prefetch<Texture>("Pictures/good", "Pictures/bad", "Pictures/none", "../x");
        Assert.Equal(picture.Pixels, Engine.Assets.Load<Texture>("Pictures/good")!.Pixels);
        Assert.Equal(picture.Pixels, Engine.Assets.Load<Sprite>("Pictures/good")!.Texture.Pixels);
        Assert.Null(Engine.Assets.Load<Texture>("Pictures/bad"));
        Assert.True(_log.Contains("Pictures/bad", LogLevel.Warn));
    }
}

public sealed class ShippedContentTests
{
    [Fact]
    public void The_build_puts_the_shipped_font_under_the_default_content_root()
    {
        using var host = new HeadlessHost();
        var font = Font.LoadDefault();
        Assert.NotNull(font);
        Assert.Equal("OTTO"u8.ToArray(), font.Data[..4]);
        Assert.True(File.Exists(Path.Combine(Engine.Assets.ContentRoot, "Fonts", "OFL.txt")));
    }
}
