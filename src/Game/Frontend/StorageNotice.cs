using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Scenes.Frontend;

namespace Mechapolis.Game.Frontend;

/// <summary>
/// A strip along the bottom of the window that tells the player their progress will not be kept
/// (the data folder cannot be written). It stays across scene loads for <see cref="Seconds"/> of
/// real time, then goes; it takes no pointers, so the screens beneath work as before.
/// </summary>
public sealed class StorageNotice : Behaviour
{
    /// <summary>How long the notice stays, in real seconds.</summary>
    public const float Seconds = 12f;

    /// <summary>Its canvas sort order: above the screens, below the house ads.</summary>
    public const int SortOrder = 900;

    /// <summary>The object's name, to find it by.</summary>
    public const string ObjectName = "Storage Notice";

    /// <summary>Puts the notice on screen with <paramref name="message"/>.</summary>
    public static StorageNotice Show(Runtime runtime, string message)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(message);
        return runtime.Build(() =>
        {
            var canvas = MenuKit.Canvas(runtime, ObjectName, SortOrder);
            var strip = MenuKit.Element(canvas.Transform, "Strip", new Vector2(0f, -24f), new Vector2(-96f, 110f), new Vector2(0.5f, 1f));
            var rect = strip.GetComponent<UIRect>()!;
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = Vector2.One;
            var backdrop = strip.AddComponent<Image>();
            backdrop.Color = new Color(0.55f, 0.12f, 0.10f, 0.92f);
            backdrop.RaycastTarget = false;
            var text = MenuKit.Label(strip.Transform, "Message", message, Vector2.Zero, new Vector2(-60f, 0f), 34f, MenuKit.Ink);
            var textRect = text.SceneObject.GetComponent<UIRect>()!;
            textRect.AnchorMin = Vector2.Zero;
            textRect.AnchorMax = Vector2.One;
            runtime.Scenes.KeepAcrossLoads(canvas);
            return canvas.AddComponent<StorageNotice>();
        });
    }

    /// <inheritdoc/>
    protected override void Start() => StartSequence(GoAfterAWhile());

    private IEnumerator<Wait> GoAfterAWhile()
    {
        yield return Wait.RealSeconds(Seconds);
        Destroy(SceneObject);
    }
}
