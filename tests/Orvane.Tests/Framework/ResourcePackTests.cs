using System.Buffers.Binary;
using Orvane.Framework;

namespace Orvane.Tests.Framework;

public class ResourcePackTests
{
    [Fact]
    public void Two_entries_are_read_from_their_offsets()
    {
        var a = Enumerable.Range(0, 100).Select(i => (byte)i).ToArray();
        var b = Enumerable.Range(0, 50).Select(i => (byte)(200 + i % 50)).ToArray();
        var file = ResourcePack.Build(new[] { a, b });
        var pack = ResourcePack.Parse(file, out var error);
        Assert.Null(error);
        Assert.Equal(150, pack!.Data.Length);
        Assert.Equal(2, pack.Count);
        Assert.Equal((100, 50), (pack.Offsets[1], pack.Sizes[1]));
        Assert.Equal(file[122..172], pack.Entry(1).ToArray());
        Assert.True(pack.Entry(2).IsEmpty);
    }

    [Theory]
    [InlineData("short header")]
    [InlineData("table past end")]
    [InlineData("size mismatch")]
    [InlineData("offset past data")]
    [InlineData("size past data")]
    [InlineData("huge size wraps")]
    public void Malformed_packs_are_refused(string fault)
    {
        var file = ResourcePack.Build(new[] { new byte[10], new byte[20] });
        var s = file.AsSpan();
        switch (fault)
        {
            case "short header": file = file[..5]; break;
            case "table past end": BinaryPrimitives.WriteUInt16BigEndian(s[4..], 999); break;
            case "size mismatch": BinaryPrimitives.WriteUInt32BigEndian(s, 31); break;
            case "offset past data": BinaryPrimitives.WriteUInt32BigEndian(s[14..], 25); break;
            case "size past data": BinaryPrimitives.WriteUInt32BigEndian(s[10..], 31); break;
            case "huge size wraps": BinaryPrimitives.WriteUInt32BigEndian(s[18..], uint.MaxValue); break;
        }
        Assert.Null(ResourcePack.Parse(file, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Random_bytes_never_throw()
    {
        var rng = new Random(5);
        for (var i = 0; i < 2000; i++)
        {
            var buf = new byte[rng.Next(0, 64)];
            rng.NextBytes(buf);
            ResourcePack.Parse(buf, out _);
        }
    }
}
