/*
 * Pins down when a controller's mistakes are reported. Bad values and duplicate names throw from
 * the authoring call itself, while references between states, transitions and parameters are
 * checked when the controller is assigned to an Animator. After assignment the controller is
 * locked and can be shared, with each animator holding its own parameter values.
 */
using Mechapolis.Engine.Animation;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.Animation;

public sealed class ControllerAuthoringTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Pairs a fragment of the expected message with the authoring step that causes it. These steps
    /// must not throw themselves, because a transition may name a state that is added later. When
    /// with only a name tests with If, and a Trigger does not accept IfNot.
    /// </summary>
    public static TheoryData<string, Action<AnimatorController>> Faults => new()
    {
        { "transition to 'Run', which is not a state", c => c.Layer("Base").State("Idle", 1f).To("Run") },
        { "any state: transition to 'Run'", c => c.Layer("Base").FromAnyState("Run") },
        { "state 'Idle': no parameter 'speed'", c => c.Layer("Base").State("Idle", 1f).To("Idle").When("speed", AnimatorConditionMode.Greater, 0f) },
        { "Float parameter 'speed' cannot be tested with If", c => c.Float("speed").Layer("Base").State("Idle", 1f).To("Idle").When("speed") },
        { "Trigger parameter 'Dead' cannot be tested with IfNot", c => c.Trigger("Dead").Layer("Base").State("Idle", 1f).To("Idle").WhenNot("Dead") },
        { "default state 'Walk' is not a state", c => c.Layer("Base").DefaultState = "Walk" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AssigningAControllerThatDoesNotHoldTogetherNamesTheFault(string fault, Action<AnimatorController> author)
    {
        var controller = new AnimatorController("hero");
        author(controller);
        var animator = _game.Runtime.CreateObject("hero").AddComponent<Animator>();

        // The message must name the controller as well as the fault, so that the author can find
        // it among several.
        var error = Assert.Throws<InvalidOperationException>(() => animator.Controller = controller);

        Assert.Contains("'hero'", error.Message, StringComparison.Ordinal);
        Assert.Contains(fault, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void BadValuesAreRefusedAsTheyAreAuthored()
    {
        var controller = new AnimatorController("hero").Bool("Land");
        var layer = controller.Layer("Base");
        var idle = layer.State("Idle", 1f);

        // Parameter names are unique across types: Land already exists as a Bool.
        Assert.Throws<ArgumentException>(() => controller.Float("Land"));
        Assert.Throws<ArgumentException>(() => layer.State("Idle", 2f));
        // A clip needs a length above zero.
        Assert.Throws<ArgumentOutOfRangeException>(() => layer.State("Fall", 0f));
        // The event lies past the end of the 1 s clip; a time equal to the length is accepted.
        Assert.Throws<ArgumentOutOfRangeException>(() => idle.Event(1.5f, "Step"));
        Assert.Throws<ArgumentOutOfRangeException>(() => idle.To("Idle", -1f));
        // A default layer weight of 2 is above the allowed range.
        Assert.Throws<ArgumentOutOfRangeException>(() => controller.Layer("Upper", 2f));
    }

    [Fact]
    public void AControllerInUseRefusesEditsAndIsShared()
    {
        var controller = new AnimatorController("enemy").Bool("Attack");
        controller.Layer("Base").State("Idle", 1f, loop: true);
        var first = _game.Runtime.CreateObject("a").AddComponent<Animator>();
        var second = _game.Runtime.CreateObject("b").AddComponent<Animator>();
        first.Controller = controller;
        second.Controller = controller;

        // Both adding a parameter and adding a state through an existing layer are refused, so the
        // lock reaches down into the layers.
        Assert.Throws<InvalidOperationException>(() => controller.Trigger("Wait"));
        Assert.Throws<InvalidOperationException>(() => controller.Layers[0].State("Run", 1f));

        // Setting the value on one animator must not show on the other, although they use the same
        // controller.
        first.SetBool("Attack", true);
        Assert.False(second.GetBool("Attack"));
    }
}
