using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Frontend;

namespace Mechapolis.Game.Scenes.Frontend;

/// <summary>
/// Builds the ad-consent scene (build index 0): the consent text on a panel with accept, decline
/// and privacy-policy buttons. The buttons are active in the scene, so a connected device shows
/// them as well as an offline one. Enter accepts (the focused button), Esc declines.
/// </summary>
public static class ConsentScene
{
    private static readonly Color CardColor = new(0.11f, 0.14f, 0.21f);

    public static void Build(Runtime runtime, FrontendSettings settings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(settings);
        runtime.Build(() =>
        {
            var root = MenuKit.Screen(runtime, "Consent Canvas");
            var consent = root.SceneObject.AddComponent<Consent>();
            consent.privacyLink = settings.PrivacyPolicyUrl;

            // A shade lighter than the backdrop, so the card and its stripe read as one.
            var panel = MenuKit.Plate(root, "Panel", Vector2.Zero, new Vector2(1560f, 900f), CardColor, 40f).Transform;
            MenuKit.Plate(panel, "Stripe", Vector2.Zero, new Vector2(1440f, 10f), MenuKit.Accent, 5f, new Vector2(0.5f, 0f));
            MenuKit.Label(panel, "Title", "BEFORE YOU PLAY", new Vector2(0f, 50f), new Vector2(1400f, 100f), 72f, MenuKit.Ink, bold: true, anchor: new Vector2(0.5f, 0f));
            consent.mText = MenuKit.Label(panel, "Consent Text", "", new Vector2(0f, 180f), new Vector2(1400f, 470f), 38f, MenuKit.Ink, TextAlignment.TopLeft,
                anchor: new Vector2(0.5f, 0f));

            var accept = MenuKit.Button(panel, "Accept Button", "ACCEPT", new Vector2(-460f, -60f), new Vector2(400f, 130f), consent.ConsentAccepted, anchor: new Vector2(0.5f, 1f));
            var decline = MenuKit.Button(panel, "Decline Button", "DECLINE", new Vector2(0f, -60f), new Vector2(400f, 130f), consent.ConsentDeclined, primary: false, anchor: new Vector2(0.5f, 1f));
            var privacy = MenuKit.Button(panel, "Privacy Policy Button", "PRIVACY POLICY", new Vector2(460f, -60f), new Vector2(400f, 130f), consent.PrivacyPolicy, primary: false,
                anchor: new Vector2(0.5f, 1f), fontSize: 42f);
            consent.AcceptButton = accept.SceneObject;
            consent.DeclineButton = decline.SceneObject;
            consent.PrivacyPolicyButton = privacy.SceneObject;
            root.SceneObject.AddComponent<DefaultFocus>().First = accept;
            var escape = root.SceneObject.AddComponent<KeyShortcut>();
            escape.Key = KeyCode.Escape;
            escape.Target = decline;
            return root;
        });
    }
}
