using Orvane.Framework;

namespace Orvane.Tests.Framework;

public class SettingsRecordReaderTests
{
    public enum Mode { Off = 0, On = 1, Half = 2 }

    public sealed class ReaderTestRecord : SettingsRecord
    {
        public int Count = 60;
        public float Speed = 1f;
        public Mode Kind = Mode.On;
        public string[] Names = [];
    }

    public sealed class NotARecord
    {
        public int Count;
    }

    private static SettingsRecordReader Reader => new(typeof(ReaderTestRecord).Assembly);

    [Fact]
    public void Fields_are_read_by_name_and_missing_ones_keep_their_defaults()
    {
        var record = Reader.Read(nameof(ReaderTestRecord), """{ "Count": 30, "Kind": "Half", "Names": ["a"] }""", out var error);
        var r = Assert.IsType<ReaderTestRecord>(record);
        Assert.Null(error);
        Assert.Equal(30, r.Count);
        Assert.Equal(1f, r.Speed);
        Assert.Equal(Mode.Half, r.Kind);
        Assert.Equal(["a"], r.Names);
    }

    [Fact]
    public void Enumerations_may_be_given_as_numbers()
    {
        var r = (ReaderTestRecord?)Reader.Read(nameof(ReaderTestRecord), """{ "Kind": 0 }""", out _);
        Assert.Equal(Mode.Off, r!.Kind);
    }

    [Theory]
    [InlineData("NotARecord", "{}")]
    [InlineData("System.IO.File", "{}")]
    [InlineData("System.Diagnostics.Process, System", "{}")]
    [InlineData("ReaderTestRecord", "{ \"Count\": \"many\" }")]
    [InlineData("ReaderTestRecord", "{ \"Count\": 3")]
    [InlineData("ReaderTestRecord", "[1, 2]")]
    [InlineData("ReaderTestRecord", "null")]
    [InlineData("ReaderTestRecord", "")]
    public void Unknown_types_and_bad_text_give_null_with_a_reason(string typeName, string json)
    {
        Assert.Null(Reader.Read(typeName, json, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Theory]
    [InlineData("""{ "Count": 30, "Speeed": 2 }""", "Speeed")]
    [InlineData("""{ "count": 30 }""", "count")]
    [InlineData("""{ "Names": [], "Extra": { "a": 1 } }""", "Extra")]
    public void An_unknown_or_misspelled_field_is_refused_by_name(string json, string field)
    {
        Assert.Null(Reader.Read(nameof(ReaderTestRecord), json, out var error));
        Assert.Equal($"settings record 'ReaderTestRecord' has no field '{field}'", error);
    }

    [Fact]
    public void The_game_reader_knows_only_game_records()
    {
        Assert.Null(SettingsRecordReader.Game.FindType(nameof(ReaderTestRecord)));
        Assert.DoesNotContain(SettingsRecordReader.Game.TypeNames, n => n == nameof(NotARecord));
    }
}

public class MaterialColourTests
{
    [Fact]
    public void A_material_reads_white_without_a_colour_and_its_alpha_setter_keeps_the_rest()
    {
        var record = SettingsRecordReader.Game.Read(nameof(MaterialManagerObject),
            """{ "MaterialList": [ { "Name": "Normal" }, { "Name": "Tinted", "Color": { "r": 1, "g": 0.5, "b": 0, "a": 1 } } ] }""",
            out var error);
        var list = Assert.IsType<MaterialManagerObject>(record).MaterialList;
        Assert.Null(error);
        Assert.Equal(Orvane.Engine.Color.White, list[0].Color);
        list[1].SetAlpha(0.25f);
        Assert.Equal(new Orvane.Engine.Color(1f, 0.5f, 0f, 0.25f), list[1].Color);
    }
}
