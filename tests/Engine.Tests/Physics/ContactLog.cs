using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Engine.Tests.Physics;

/// <summary>Writes down the contact hooks its object hears, as "enter Name" / "exit Name".</summary>
internal sealed class ContactLog : Behaviour
{
    public List<string> Triggers { get; } = [];

    public List<Collision> Collisions { get; } = [];

    protected override void OnTriggerEnter(Collider other) => Triggers.Add("enter " + other.Name);

    protected override void OnTriggerExit(Collider other) => Triggers.Add("exit " + other.Name);

    protected override void OnCollisionEnter(Collision collision) => Collisions.Add(collision);
}
