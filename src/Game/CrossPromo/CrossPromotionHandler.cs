using Mechapolis.Engine.Core;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.CrossPromo;

/// <summary>A button that opens one authored store address when clicked, with the normal click.</summary>
public sealed class CrossPromotionHandler : Behaviour
{
    public string playstoreLink = "";

    /// <inheritdoc/>
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OpenLink);

    private void OpenLink()
    {
        Runtime.Services.UrlOpener.Open(playstoreLink);
        if (AudioHandler.instance.Alive())
            AudioHandler.instance.NormalClick();
    }
}
