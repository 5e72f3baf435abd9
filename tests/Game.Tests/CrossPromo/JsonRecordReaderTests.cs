/*
 * Tests JsonRecordReader.TryRead, which fills the public fields of a record from a JSON object.
 * The cases separate two outcomes: text that is not a JSON object fails as a whole with an error,
 * while a value of the wrong kind is only listed in skipped and the read still succeeds. All cases
 * read into the nested Sample, whose defaults show which fields were left alone.
 */
using Mechapolis.Packages.Web;

namespace Mechapolis.Game.Tests.CrossPromo;

public sealed class JsonRecordReaderTests
{
    [Fact]
    public void Fields_take_the_values_of_their_own_keys_and_keep_their_defaults_otherwise()
    {
        // Keys match by exact case, so the later "name" does not replace "Name". "Extra" has no
        // field and "Kept" is null, yet neither is reported as skipped.
        const string json = """
            {
              "Name": "robots", "name": "ignored", "Flag": true, "Count": 3, "Scale": 0.5,
              "Tags": ["a", null, "c"], "Sizes": [1, 2], "Extra": {"deep": [1]}, "Kept": null
            }
            """;

        Assert.True(JsonRecordReader.TryRead<Sample>(json, out var sample, out var error, out var skipped), error);
        Assert.Empty(skipped);

        Assert.Equal(("robots", true, 3, 0.5f), (sample.Name, sample.Flag, sample.Count, sample.Scale));
        Assert.Equal(["a", null, "c"], sample.Tags);
        Assert.Equal([1, 2], sample.Sizes);
        Assert.Equal("default", sample.Kept);
        Assert.Equal(7.5, sample.Missing);
    }

    [Theory]
    [InlineData("", "not JSON")]
    [InlineData("{\"Name\": \"a\",}", "not JSON")]
    [InlineData("[1, 2]", "the text is an array, not a JSON object")]
    [InlineData("\"text\"", "the text is a string, not a JSON object")]
    public void A_text_that_is_not_a_JSON_object_is_refused_with_its_reason(string json, string reason)
    {
        Assert.False(JsonRecordReader.TryRead<Sample>(json, out var sample, out var error, out _));

        Assert.Null(sample);
        Assert.StartsWith(reason, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("\"Name\": 5", "\"Name\" should be a string, not a number")]
    [InlineData("\"Flag\": \"yes\"", "\"Flag\" should be true or false, not a string")]
    [InlineData("\"Count\": 1.5", "\"Count\" should be a whole number, not a number")]
    [InlineData("\"Tags\": \"a\"", "\"Tags\" should be an array, not a string")]
    [InlineData("\"Sizes\": [1, null]", "\"Sizes\" entry 1 should be a whole number, not null")]
    public void A_value_of_the_wrong_kind_leaves_its_field_at_its_default_and_the_rest_is_read(string member, string reason)
    {
        // The tripled braces put a literal brace around the inserted member, giving for instance
        // {"Name": 5, "Kept": "read"}. The faulty member comes first, so "Kept" proves that
        // reading went on past it.
        Assert.True(JsonRecordReader.TryRead<Sample>($"{{{member}, \"Kept\": \"read\"}}", out var sample, out _, out var skipped));

        Assert.Equal([reason], skipped);
        // Compares all fields with a fresh Sample, so [1, null] must leave Sizes empty rather than
        // holding the 1.
        Assert.Equivalent(new Sample { Kept = "read" }, sample, strict: true);
    }

    [Fact]
    public void A_string_entry_of_the_wrong_kind_keeps_its_place_as_null()
    {
        Assert.True(JsonRecordReader.TryRead<Sample>("{\"Tags\": [\"a\", 2, \"c\"]}", out var sample, out _, out var skipped));

        // Unlike an int array, a string list survives a bad entry, and null holds its place so
        // that later indexes do not shift.
        Assert.Equal(["a", null, "c"], sample.Tags);
        Assert.Equal(["\"Tags\" entry 1 should be a string, not a number"], skipped);
    }

    public sealed class Sample
    {
        public string Name = "";
        public bool Flag;
        public int Count;
        public float Scale;
        public List<string?> Tags = [];
        public int[] Sizes = [];
        public string Kept = "default";
        public double Missing = 7.5;
    }
}
