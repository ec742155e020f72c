namespace Orvane.Engine.Tests.Rendering;

public sealed class PngTests
{
    [Fact]
    public void Encode_then_decode_gives_the_same_pixels_with_y_counted_upward()
    {
        var texture = new Texture(3, 2);
        texture.SetPixel(0, 0, new Color(1, 0, 0, 1)); // bottom-left
        texture.SetPixel(2, 1, new Color(0, 0, 1, 0.5f)); // top-right
        var decoded = Png.Decode(Png.Encode(texture));
        Assert.NotNull(decoded);
        Assert.Equal(3, decoded.Width);
        Assert.Equal(2, decoded.Height);
        Assert.Equal(texture.Pixels, decoded.Pixels);
        Assert.Equal(255, decoded.Pixels[(1 * 3 + 0) * 4]); // bottom row is the last row in the file
        Assert.Equal(128, decoded.Pixels[2 * 4 + 3]);
    }

    [Fact]
    public void Data_that_is_no_picture_decodes_as_null() => Assert.Null(Png.Decode(new byte[] { 0x89, 0x50, 0x4E }));

    [Fact]
    public void Jpeg_bytes_decode_too()
    {
        // packed pictures may be JPEG; a flat colour survives the lossy coding within a few steps
        var rgba = new byte[8 * 8 * 4];
        for (int i = 0; i < rgba.Length; i += 4) { rgba[i] = 200; rgba[i + 1] = 40; rgba[i + 2] = 40; rgba[i + 3] = 255; }
        using var stream = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(rgba, 8, 8, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream, 90);
        var decoded = Png.Decode(stream.ToArray(), "packed");
        Assert.NotNull(decoded);
        Assert.Equal(8, decoded.Width);
        Assert.Equal(8, decoded.Height);
        Assert.InRange(decoded.Pixels[0], 190, 210);
        Assert.Equal(255, decoded.Pixels[3]);
    }
}

public sealed class DecodeMemoTests
{
    [Fact]
    public void A_picture_decoded_twice_from_the_same_bytes_is_a_copy_that_can_be_drawn_on_alone()
    {
        var source = new Texture(2, 2);
        source.SetPixel(1, 1, new Color(0, 1, 0, 1));
        var bytes = Png.Encode(source);
        var first = DecodeMemo.Picture(bytes, "a")!;
        var second = DecodeMemo.Picture(bytes, "b")!;
        Assert.Equal(first.Pixels, second.Pixels);
        Assert.NotSame(first.Pixels, second.Pixels);
        Assert.Equal("b", second.Name);
        first.SetPixel(0, 0, new Color(1, 0, 0, 1));
        Assert.Equal(second.Pixels, DecodeMemo.Picture(bytes, "c")!.Pixels);
        Assert.Null(DecodeMemo.Picture([0x89, 0x50, 0x4E], "broken"));
    }

    [Fact]
    public void A_sound_decoded_twice_shares_its_samples_under_its_own_name()
    {
        var wav = Orvane.Engine.Audio.WavDecoder.Encode16([0f, 0.5f, -0.5f, 0.25f], 22050, 1);
        var first = DecodeMemo.Sound(wav, "a")!;
        var second = DecodeMemo.Sound(wav, "b")!;
        Assert.Same(first.Samples, second.Samples);
        Assert.Equal(("b", 22050, 1), (second.Name, second.SampleRate, second.Channels));
    }
}
