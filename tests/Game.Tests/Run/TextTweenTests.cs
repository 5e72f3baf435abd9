/*
 * Steps a headless game frame by frame to check the counter tween on a UI text. One test samples
 * the text after each frame with game time stopped; the other starts tweens over one another on
 * the same text. Each test owns its game, and its frame counts are chosen against the tween's
 * duration.
 */
using Mechapolis.Engine.UI;
using Mechapolis.Testing;
using Mechapolis.Packages.Tweening;

namespace Mechapolis.Game.Tests.Run;

public sealed class TextTweenTests
{
    [Fact]
    public void A_counter_scrambles_with_its_set_and_ends_exactly_on_its_value_even_with_game_time_stopped()
    {
        using var game = new TestGame();
        var text = game.Runtime.CreateObject("Reward").AddComponent<Text>();
        text.Content = "0";
        text.RichText = false;
        game.Runtime.Time.TimeScale = 0f;

        var tween = TextTween.To(text, "1500", 5f, richText: true, scrambleChars: "000");
        var seen = new HashSet<string>();
        // 299 frames of 1/60 s come to about 4.98 s, just short of the 5 s duration, so the tween
        // must still be playing afterwards.
        for (var frame = 0; frame < 299; frame++)
        {
            game.Runtime.Frame(1f / 60f);
            seen.Add(text.Content);
        }

        Assert.True(text.RichText);
        Assert.True(tween.IsPlaying);
        Assert.All(seen, shown =>
        {
            // Filler and real zeros look alike, so both are cut before the prefix test: "10"
            // leaves "1" and "1500" leaves "15".
            var revealed = shown.TrimEnd('0');
            Assert.StartsWith(revealed, "1500", StringComparison.Ordinal);
            Assert.InRange(shown.Length, 1, 4);
        });
        Assert.Contains("10", seen);
        Assert.Contains("150", seen);
        Assert.Contains("1500", seen);
        game.Runtime.Frames(2);
        Assert.Equal("1500", text.Content);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void A_new_tween_on_the_same_text_replaces_the_running_one()
    {
        using var game = new TestGame();
        var text = game.Runtime.CreateObject("Reward").AddComponent<Text>();
        TextTween.To(text, "500", 5f, scrambleChars: "000");
        game.Runtime.Advance(1f);

        var second = TextTween.To(text, "1000", 5f, scrambleChars: "0000");
        game.Runtime.Advance(5.1f);

        Assert.Same(second, text.GetComponent<TextTween>());
        Assert.Equal("1000", text.Content);
        // With zero duration the value must be there before any frame runs.
        TextTween.To(text, "7", 0f);
        Assert.Equal("7", text.Content);
    }
}
