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

    [Fact]
    public void Settings_from_a_stream_are_refused_past_a_settings_files_size_and_when_late()
    {
        using var huge = new MemoryStream(new byte[Settings.MaxFileBytes + 1]);
        Assert.Contains("more than", Assert.Throws<ContentException>(() => Settings.Read("pipe", huge, TimeSpan.FromMinutes(1))).Message);

        // A stream that brings nothing and never ends, as a hung program's pipe would, until the test lets it end.
        using var silent = new SilentStream();
        Assert.Contains("no settings came", Assert.Throws<ContentException>(
            () => Settings.Read("pipe", silent, TimeSpan.FromMilliseconds(200))).Message);
    }

    private sealed class SilentStream : Stream
    {
        private readonly ManualResetEventSlim ended = new();

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            ended.Wait();
            return 0;
        }

        public override void Flush() { }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            ended.Set();
            base.Dispose(disposing);
        }
    }

    public sealed class Squad
    {
        public int Size;
        public string Name = null!;
        public int[] Ids = null!;
        public List<Squad> Squads = null!;
    }
}
