using Mechapolis.Engine.Animation;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Navigation;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Game.Art;

/// <summary>Feeds a walking enemy's animator its "Speed" from its navigation agent, so its stride matches its pace.</summary>
public sealed class EnemyGait : Behaviour
{
    // The walker's speed parameter reads 0.5 at a walk; enemies walk at about 3 m/s.
    private const float MetresPerSecondAtFullStride = 6f;

    private Animator? _animator;
    private NavAgent? _agent;

    /// <inheritdoc/>
    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _agent = GetComponent<NavAgent>();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_animator is null || _agent is null)
            return;
        var speed = _agent.IsStopped ? 0f : _agent.Velocity.Length();
        _animator.SetFloat(ThirdPersonController.SpeedParameter, speed / MetresPerSecondAtFullStride);
    }
}
