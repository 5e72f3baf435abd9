/*
 * Checks that Scripts.DisableAll switches off game behaviours on one object while its physics and
 * audio components, and scripts on its children, keep running.
 */
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.Core;

public sealed class ScriptsTests
{
    [Fact]
    public void Disabling_the_scripts_of_an_object_leaves_the_engine_components_and_the_children_running()
    {
        using var game = new TestGame();
        var crate = game.Runtime.CreateObject("crate");
        var body = crate.AddComponent<RigidBody>();
        crate.AddComponent<BoxCollider>();
        var sound = crate.AddComponent<AudioSource>();
        var script = crate.AddComponent<Recorder>();
        // A script of the same type one level down, so the call would reach it if it walked the
        // hierarchy.
        var childScript = game.Runtime.CreateObject("lid", crate.Transform).AddComponent<Recorder>();

        Scripts.DisableAll(crate);

        Assert.False(script.Enabled);
        Assert.True(body.Enabled);
        Assert.True(sound.Enabled);
        Assert.True(childScript.Enabled);
        Assert.True(Scripts.IsScript(typeof(Recorder)));
        Assert.False(Scripts.IsScript(typeof(RigidBody)));
        // The base class is not a script itself, although Recorder, which derives from it, is.
        Assert.False(Scripts.IsScript(typeof(Behaviour)));
    }
}
