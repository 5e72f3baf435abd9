using Mechapolis.Engine.Animation;
using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Tests.Animation;

/// <summary>Receives animation events by name and writes each call into a shared journal.</summary>
public class EventJournal : Behaviour
{
    public List<string> Calls { get; set; } = [];
    public string Label { get; set; } = "";

    public virtual void Strike() => Calls.Add(Label + "Strike");
    public void Step() => Calls.Add(Label + "Step");
    public void Land() => Calls.Add(Label + "Land");
    public void Fail() => throw new InvalidOperationException("receiver failed");

    /// <summary>Jumps the base layer to "Other", as a game's event handler may.</summary>
    public void Switch()
    {
        Calls.Add(Label + "Switch");
        GetComponent<Animator>()!.Play("Other", 0);
    }

    public IEnumerator<Wait> Shoot()
    {
        Calls.Add(Label + "Shoot");
        yield return Wait.Seconds(0.25f);
        Calls.Add(Label + "Shot");
    }
}

/// <summary>A receiver whose event method is inherited and overridden.</summary>
public sealed class LoudJournal : EventJournal
{
    public override void Strike() => Calls.Add(Label + "LoudStrike");
}
