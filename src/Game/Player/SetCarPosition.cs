using Mechapolis.Engine.Core;

namespace Mechapolis.Game.Player;

/// <summary>Puts <see cref="car"/> back at <see cref="initialPos"/> (rotation untouched) whenever this object is switched on or off.</summary>
public sealed class SetCarPosition : Behaviour
{
    public Transform? initialPos;
    public Transform? car;

    /// <inheritdoc/>
    protected override void OnEnabled() => PutBack();

    /// <inheritdoc/>
    protected override void OnDisabled() => PutBack();

    private void PutBack()
    {
        if (initialPos is not null && car is not null)
            car.Position = initialPos.Position;
    }
}
