using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.UI;

namespace Mechapolis.Packages.Tweening;

/// <summary>
/// Runs a <see cref="Text"/> from its current content to an end value over a time, revealing the
/// end value from the left while the length slides from the old text's to the new one's; the
/// characters not yet revealed are drawn from the scramble set each frame (or kept from the old
/// text without one). It ends exactly on the end value. Time is real time, so a tween on a paused
/// screen still runs; it advances in Update and waits while its object is inactive.
/// </summary>
public sealed class TextTween : Behaviour
{
    private readonly RandomSource _random = new(7);
    private Text? _text;
    private string _from = "";
    private string _to = "";
    private string? _scramble;
    private float _seconds;
    private float _elapsed;
    private char[] _buffer = [];

    /// <summary>True while a tween is under way.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The value the current (or last) tween ends on.</summary>
    public string EndValue => _to;

    /// <summary>
    /// Starts a tween of <paramref name="text"/> to <paramref name="endValue"/> over
    /// <paramref name="seconds"/> of real time, replacing any tween already running on that text.
    /// Zero or fewer seconds set the end value at once. The text's rich-text switch is set to
    /// <paramref name="richText"/>; markup in the end value is revealed character by character. An
    /// empty or null <paramref name="scrambleChars"/> scrambles nothing.
    /// </summary>
    public static TextTween To(Text text, string endValue, float seconds, bool richText = true, string? scrambleChars = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(endValue);
        var tween = text.GetComponent<TextTween>() ?? text.SceneObject.AddComponent<TextTween>();
        tween.Play(text, endValue, seconds, richText, scrambleChars);
        return tween;
    }

    /// <summary>Ends the running tween on its end value now.</summary>
    public void Complete()
    {
        if (!IsPlaying)
            return;
        if (_text.Alive())
            _text.Content = _to;
        Finish();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!_text.Alive())
        {
            Finish();
            return;
        }
        _elapsed += Runtime.Time.UnscaledDeltaTime;
        if (_elapsed >= _seconds)
        {
            Complete();
            return;
        }
        Show(_elapsed / _seconds);
    }

    private void Play(Text text, string endValue, float seconds, bool richText, string? scrambleChars)
    {
        _text = text;
        _from = text.Content;
        _to = endValue;
        _scramble = string.IsNullOrEmpty(scrambleChars) ? null : scrambleChars;
        _seconds = seconds;
        _elapsed = 0f;
        text.RichText = richText;
        IsPlaying = true;
        if (!(seconds > 0f))
        {
            Complete();
            return;
        }
        var longest = Math.Max(_from.Length, _to.Length);
        if (_buffer.Length < longest)
            _buffer = new char[longest];
        Enabled = true;
    }

    private void Show(float progress)
    {
        var length = (int)MathF.Round(_from.Length + ((_to.Length - _from.Length) * progress));
        var revealed = Math.Min((int)(_to.Length * progress), length);
        var shown = _buffer.AsSpan(0, length);
        _to.AsSpan(0, revealed).CopyTo(shown);
        for (var i = revealed; i < length; i++)
        {
            shown[i] = _scramble is { } set ? set[_random.Range(0, set.Length)]
                : i < _from.Length ? _from[i]
                : _to[i];
        }
        // Only a changed text becomes a new string.
        if (!shown.SequenceEqual(_text!.Content))
            _text.Content = new string(shown);
    }

    private void Finish()
    {
        IsPlaying = false;
        Enabled = false;
    }
}
