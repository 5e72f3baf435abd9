namespace Mechapolis.Game.CrossPromo;

/// <summary>The cross-promotion catalogue as served: the root object of its JSON text, read by key.</summary>
public sealed class Games
{
    public bool Start_Showing_Ads;
    public string Indetifier_ID = "";
    public string Ad_Priority = "";
    public List<string?> Custom_Ad_ScreenShots_URL = [];
    public List<string?> Custom_Ad_Icons_URL = [];
    public List<string?> Custom_Ad_Download_link = [];
}
