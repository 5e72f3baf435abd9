/*
 * Plays a first start through to level 1, dismisses the briefing and then sends no input for 45 s
 * of frames. The loop steps the runtime itself so that it can note when health is first lost and
 * from which direction each enemy first appears. The asserts after it judge those records.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Scenes;

namespace Mechapolis.Game.Tests.EndToEnd;

/// <summary>The first level as a newcomer meets it: the enemies come from ahead and give them time to learn.</summary>
public sealed class NewcomerTests : IDisposable
{
    private readonly PlayDriver _play = new();

    public void Dispose() => _play.Dispose();

    [Fact]
    public void A_newcomer_standing_idle_after_the_briefing_meets_the_crowd_ahead_and_is_still_alive_after_45_seconds()
    {
        _play.StartApp();
        _play.Press("Accept Button");
        _play.WaitForScene(GameSetup.SplashScene);
        _play.WaitForScene(GameSetup.MenuScene);
        _play.Press("Close Button");
        _play.Press("Play Button");
        _play.Press("Select Button");
        _play.Press("Level Mode Button");
        _play.Press("Level 1");
        _play.WaitForScene(GameSetup.GameplayScene);
        _play.Advance(3f);
        _play.Press("OK Button");
        var run = _play.Run;
        var camera = _play.Runtime.Rendering.ActiveCamera!.Transform;
        var seen = new HashSet<GenericAI>();
        var angles = new List<float>();
        // Negative means not hit yet. A run without a single hit keeps -1 and so also fails the
        // later check for more than 10 s.
        var firstHit = -1f;

        for (var t = 0f; t < 45f; t += PlayDriver.Frame)
        {
            _play.Runtime.Frame(PlayDriver.Frame);
            if (firstHit < 0f && run.hp < 100f)
                firstHit = t;
            foreach (var enemy in _play.Runtime.FindAll<GenericAI>())
            {
                // Add returns true only the first time, so each enemy gives one angle, from the
                // first frame it is found in. With Y zeroed, camera pitch and height differences
                // do not count.
                if (seen.Add(enemy))
                    angles.Add(VectorMath.Angle(camera.Forward with { Y = 0f }, (enemy.Transform.Position - camera.Position) with { Y = 0f }));
            }
        }

        Assert.False(run.gameOver, "the idle newcomer was killed within 45 s");
        Assert.True(run.hp > 25f, $"only {run.hp} health left after 45 s idle");
        Assert.True(firstHit > 10f, $"the first hit came {firstHit} s after the briefing, before anyone could be seen coming");
        Assert.True(seen.Count >= 6, $"only {seen.Count} enemies came");
        Assert.All(angles, angle => Assert.InRange(angle, 0f, 70.5f));
        // They walked up to shooting range: the fight is on in front of the player.
        var player = run.currentPlayer!.Transform.Position;
        // The set also keeps enemies that are gone by now, so Alive is asked before a position is
        // read.
        Assert.Contains(seen, enemy => enemy.SceneObject.Alive() && Vector3.Distance(enemy.Transform.Position, player) <= enemy.distanceToAttack + 1f);
    }
}
