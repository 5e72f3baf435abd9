using Mechapolis.Packages.Web;

namespace Mechapolis.Game.Tests.CrossPromo;

public sealed class JsonRecordReaderTests
{
    [Fact]
    public void Fields_take_the_values_of_their_own_keys_and_keep_their_defaults_otherwise()
    {
        const string json = """
            {
              "Name": "robots", "name": "ignored", "Flag": true, "Count": 3, "Scale": 0.5,
              "Tags": ["a", null, "c"], "Sizes": [1, 2], "Extra": {"deep": [1]}, "Kept": null
            }
            """;

        Assert.True(JsonRecordReader.TryRead<Sample>(json, out var sample, out var error), error);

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
    [InlineData("{\"Name\": 5}", "\"Name\" should be a string, not a number")]
    [InlineData("{\"Flag\": \"yes\"}", "\"Flag\" should be true or false, not a string")]
    [InlineData("{\"Count\": 1.5}", "\"Count\" should be a whole number, not a number")]
    [InlineData("{\"Tags\": \"a\"}", "\"Tags\" should be an array, not a string")]
    [InlineData("{\"Tags\": [\"a\", 2]}", "\"Tags\" entry 1 should be a string, not a number")]
    [InlineData("{\"Sizes\": [1, null]}", "\"Sizes\" entry 1 should be a whole number, not null")]
    public void A_text_that_does_not_fit_the_record_is_refused_with_its_reason(string json, string reason)
    {
        Assert.False(JsonRecordReader.TryRead<Sample>(json, out var sample, out var error));

        Assert.Null(sample);
        Assert.StartsWith(reason, error, StringComparison.Ordinal);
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
