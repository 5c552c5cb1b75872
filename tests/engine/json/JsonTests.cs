namespace Wallkeepers.Tests;

public sealed class JsonTests
{
    [Fact]
    public void Absent_and_null_members_of_a_record_read_as_empty_at_every_depth()
    {
        var read = RecordJson.Read<Squad>("""{"Name":null,"Squads":[{"Size":3,"Unknown":1}]}""");

        Assert.Equal("""{"Size":0,"Name":"","Ids":[],"Squads":[{"Size":3,"Name":"","Ids":[],"Squads":[]}]}""",
            RecordJson.Write(read));
    }

    [Fact]
    public void A_number_too_large_for_its_float_is_refused() =>
        Assert.Throws<System.Text.Json.JsonException>(() => RecordJson.Read<float[]>("[1e39]"));

    [Theory]
    [InlineData("{\n\"application\": oops }", "s.json: line 2: ")]
    [InlineData("""{ "application": { "version": 1 } }""", "s.json: application.version: ")]
    [InlineData("""{ "application": { "colour": "red" } }""", "s.json: application.colour: ")]
    [InlineData("{}", "Identifier")]
    public void A_broken_setting_names_its_file_and_field(string json, string expected) =>
        Assert.Contains(expected, Assert.Throws<ContentException>(() => new Settings("s.json", json)).Message);

    public sealed class Squad
    {
        public int Size;
        public string Name = null!;
        public int[] Ids = null!;
        public List<Squad> Squads = null!;
    }
}
