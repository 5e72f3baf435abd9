namespace Mechapolis.Game.Player;

// The receivers of the attack and walk animations' events, by the names the clips call.
public sealed partial class CustomAttacks
{
    public void PowerFill() => PlayOnce(powerFill);

    public void ShowParticle() => handParticle?.SetActive(true);

    public void CameraShake() => Strike();

    public void PowerEnd() => PlayOnce(powerEnd);

    /// <summary>The end of an attack: physics, the camera and the effects are back as before it.</summary>
    public void StopShake()
    {
        if (rb is not null)
            rb.IsKinematic = false;
        handParticle?.SetActive(false);
        anim?.SetLayerWeight(PowerLayer, 0f);
        inPower = false;
        SetShake(0f);
        SetCameraTarget(Transform);
        auraParticle?.SetActive(false);
    }

    /// <summary>Receives the clip's weight event; the layer weight is the attack's own business.</summary>
    public void ResetAnimWeight()
    {
    }

    public void RightFoot() => PlayOnce(footSounds.Count > 0 ? footSounds[0] : null);

    public void LeftFoot() => PlayOnce(footSounds.Count > 1 ? footSounds[1] : null);
}
