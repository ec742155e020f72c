using System.Globalization;
using System.Numerics;

namespace Orvane.Engine.Effects;

/// <summary>Plays an effect on its object: animation by index, play count (0 endless), speed, overall alpha and added
/// colour, sorting layer, force-hide, and a hold at the first frame until played. Keys reached call the user-data
/// callback; the end of a finite play calls the end callback, whose false result destroys the object.</summary>
public sealed class EffectPlayer : Behaviour
{
    private EffectData? _data;
    private EffectTimeline? _timeline;
    private bool _played;
    private int _animation;
    private int _playCount = 1;
    private float _speed = 1f;
    private bool _pingPong;

    /// <summary>The effect played; setting it rewinds.</summary>
    public EffectData? Data
    {
        get => _data;
        set
        {
            _data = value;
            _timeline = value == null ? null : new EffectTimeline(value)
            {
                PlayCount = _playCount, Speed = _speed, PingPong = _pingPong, KeyReached = OnKey, Ended = OnEnded,
            };
            if (_timeline != null) _timeline.AnimationIndex = _animation;
        }
    }

    /// <summary>The sheet texture (a backend texture object), or null to draw plain quads.</summary>
    public object? SheetTexture { get; set; }

    /// <summary>An integer the owner keeps on the player (the effect manager keeps its handle here).</summary>
    public int IntegerTag { get; set; }

    /// <summary>Hidden whatever the animation does.</summary>
    public bool ForceHide { get; set; }

    /// <summary>Stays stopped on the first frame until <see cref="Play"/>; without it the player starts by itself.</summary>
    public bool HoldAtStart { get; set; }

    /// <summary>The animation index; setting it rewinds to the animation's first frame.</summary>
    public int AnimationIndex
    {
        get => _animation;
        set
        {
            _animation = value;
            if (_timeline != null) _timeline.AnimationIndex = value;
        }
    }

    /// <summary>Passes to play: 0 endless, 1 once.</summary>
    public int PlayCount
    {
        get => _playCount;
        set { _playCount = Math.Max(0, value); if (_timeline != null) _timeline.PlayCount = _playCount; }
    }

    /// <summary>The speed rate.</summary>
    public float Speed
    {
        get => _speed;
        set { _speed = float.IsNaN(value) ? 1f : Math.Max(0f, value); if (_timeline != null) _timeline.Speed = _speed; }
    }

    /// <summary>Plays forward then back each pass.</summary>
    public bool PingPong
    {
        get => _pingPong;
        set { _pingPong = value; if (_timeline != null) _timeline.PingPong = value; }
    }

    /// <summary>Overall opacity factor 0..1.</summary>
    public float Alpha { get; set; } = 1f;

    internal int sequence;

    /// <summary>Sorting layer of the drawn parts, as its id (see <see cref="Engine.SortingLayer"/>; the same layers
    /// as sprites and tile layers).</summary>
    public int SortingLayer { get; set; }

    /// <summary>The same sorting layer by name; setting an unknown name picks "Default".</summary>
    public string SortingLayerName
    {
        get => Engine.SortingLayer.IDToName(SortingLayer);
        set => SortingLayer = Engine.SortingLayer.NameToID(value);
    }

    /// <summary>Order inside the sorting layer.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The colour laid over the effect, or null.</summary>
    public EffectAdditionalColor? AdditionalColor { get; private set; }

    /// <summary>Called when a finite play ends; true keeps the object, false destroys it. Null keeps it.</summary>
    public Func<EffectPlayer, bool>? EndCallback { get; set; }

    /// <summary>Called for every user-data key reached, in frame order.</summary>
    public Action<EffectPlayer, EffectKey>? UserDataCallback { get; set; }

    /// <summary>True while the animation runs.</summary>
    public bool IsPlaying => _timeline?.IsPlaying ?? false;

    /// <summary>True once a finite play has ended.</summary>
    public bool HasEnded => _timeline?.HasEnded ?? false;

    /// <summary>The frame index shown now, or -1.</summary>
    public int FrameIndex => _timeline?.FrameIndex ?? -1;

    /// <summary>The frame shown now, or null.</summary>
    public EffectFrame? CurrentFrame => _timeline?.Frame;

    /// <summary>True when the effect draws something this frame.</summary>
    public bool IsVisible => !ForceHide && IsActiveAndEnabled && Alpha > 0f && CurrentFrame != null;

    /// <summary>Plays the current animation from its first frame.</summary>
    public void Play()
    {
        _played = true;
        _timeline?.Play();
    }

    /// <summary>Stops where it is.</summary>
    public void Stop() => _timeline?.Stop();

    /// <summary>Creates (or replaces) the added colour and returns it.</summary>
    public EffectAdditionalColor CreateAdditionalColor() => AdditionalColor = new EffectAdditionalColor();

    /// <summary>Removes the added colour.</summary>
    public void ReleaseAdditionalColor() => AdditionalColor = null;

    /// <summary>Steps the animation by a time (the update pass passes the scaled frame time).</summary>
    public void Advance(float seconds) => _timeline?.Advance(seconds);

    /// <inheritdoc />
    protected internal override void OnEnable() => EffectWorld.Current.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => EffectWorld.Current.Remove(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => EffectWorld.Current.Remove(this);

    /// <inheritdoc />
    protected internal override void Start()
    {
        if (!HoldAtStart && !_played) Play();
    }

    /// <inheritdoc />
    protected internal override void Update() => _timeline?.Advance(Time.DeltaTime);

    private void OnKey(EffectKey key, int frame) => UserDataCallback?.Invoke(this, key);

    private void OnEnded()
    {
        var keep = EndCallback?.Invoke(this) ?? true;
        if (!keep && !IsDestroyed) Destroy(GameObject);
    }

    /// <summary>Adds the quads of the current frame, mapping the effect's local pixels through its transform and then
    /// through toTarget (world to target pixels). Returns the number of quads added.</summary>
    public int AppendQuads(DrawList list, Func<Vector3, Vector2> toTarget) => Append(list, toTarget, false, default);

    // The draw pass: world positions through the camera, or (on a UI rectangle outside any canvas) as screen pixels.
    internal int AppendQuads(DrawList list, bool screenSpace, OrthographicProjection projection)
        => Append(list, null, screenSpace, projection);

    private int Append(DrawList list, Func<Vector3, Vector2>? toTarget, bool screenSpace, OrthographicProjection projection)
    {
        if (!IsVisible || _data == null) return 0;
        var parts = CurrentFrame!.Parts;
        var m = Transform.LocalToWorldMatrix;
        // Cells are given from the top-left of the sheet; draw sources count from its bottom-left.
        var sheetHeight = SheetTexture is Texture sheet ? sheet.Height : 0;
        var n = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            if (!PartQuad(parts[i], m, out var tl, out var tr, out var br, out var bl, out var tint, out var cell)) continue;
            Vector2 Target(Vector3 world)
            {
                if (toTarget != null) return toTarget(world);
                return screenSpace ? new Vector2(world.X, world.Y) : projection.WorldToScreen(new Vector2(world.X, world.Y));
            }
            list.Add(new DrawCommand
            {
                Kind = DrawCommandKind.Quad,
                Texture = SheetTexture,
                Source = new Rect(cell.X, sheetHeight > 0 ? sheetHeight - cell.Y - cell.H : cell.Y, cell.W, cell.H),
                TopLeft = Target(tl),
                TopRight = Target(tr),
                BottomRight = Target(br),
                BottomLeft = Target(bl),
                Color = tint,
                Blend = _data.Additive ? 1 : 0,
            });
            n++;
        }
        return n;
    }

    /// <summary>One part as a quad: its corners through m (TL, TR, BR, BL), its colour after the player's alpha and
    /// added colour, and its cell. False when the part draws nothing (no such cell, or fully transparent).</summary>
    internal bool PartQuad(EffectPart part, in Matrix4x4 m, out Vector3 tl, out Vector3 tr, out Vector3 br, out Vector3 bl,
        out Color tint, out EffectCell cell)
    {
        tl = tr = br = bl = default;
        cell = null!;
        tint = default;
        if (_data == null || (uint)part.Cell >= (uint)_data.Cells.Count) return false;
        cell = _data.Cells[part.Cell];
        tint = ParseColor(part.Color);
        tint.a *= Math.Clamp(part.Alpha, 0f, 1f) * Math.Clamp(Alpha, 0f, 1f);
        if (!(tint.a > 0f)) return false;
        if (AdditionalColor != null) tint = AdditionalColor.Apply(tint);
        float x0 = -cell.PivotX * cell.W, y0 = -cell.PivotY * cell.H, x1 = x0 + cell.W, y1 = y0 + cell.H;
        var rad = part.Rotation * MathF.PI / 180f;
        var cos = MathF.Cos(rad);
        var sin = MathF.Sin(rad);
        Vector3 Corner(float x, float y, in Matrix4x4 m)
        {
            x *= part.ScaleX;
            y *= part.ScaleY;
            return Vector3.Transform(new Vector3(x * cos - y * sin + part.X, x * sin + y * cos + part.Y, 0f), m);
        }
        tl = Corner(x0, y1, m);
        tr = Corner(x1, y1, m);
        br = Corner(x1, y0, m);
        bl = Corner(x0, y0, m);
        return true;
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA" as a colour; white for an empty or unreadable text.</summary>
    public static Color ParseColor(string? hex)
    {
        if (string.IsNullOrEmpty(hex)) return Color.White;
        // a span, not a substring: every part of every drawn frame passes here
        var s = hex.AsSpan();
        if (s[0] == '#') s = s[1..];
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return Color.White;
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }
}
