/*
 * Runs the scorpion's pose for 240 frames while standing, walking or running, and checks that the
 * claws snap more often with speed and that the tail sways. The test builds a root with an
 * animator, one tail joint and one finger, sets the walk and run flags, then samples the poser
 * after each frame.
 */
using ScorpionClan.Game.Models;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.MathUtil;

namespace ScorpionClan.Game.Tests.Player;

public class ScorpionPoserTests
{
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 4)]
    [InlineData(true, true, 7)]
    public void Poser_AnimationState_ClawsSnapAndTailSwaysQuickerOnTheMove(bool walk, bool run, int atLeastClawCycles)
    {
        ScorpionPoser? poser = null;
        TestWorld.Build(e =>
        {
            var root = e.CreateObject("Scorpion");
            var anim = root.AddComponent<Animator>();
            var tail = root.CreateChild("Tail").Transform;
            var finger = root.CreateChild("Finger").Transform;
            poser = root.AddComponent<ScorpionPoser>();
            poser.anim = anim;
            poser.tail = [tail];
            poser.fingers = [finger];
        });
        poser!.anim!.SetBool(ScorpionAnimation.Walk, walk);
        poser.anim.SetBool(ScorpionAnimation.Run, run);
        var closings = 0;
        var wasOpen = poser.ClawOpening > 0.5f;
        var widestSway = 0f;

        for (var i = 0; i < 240; i++)
        {
            poser.Engine.Run(1, TestEngine.Dt);
            var open = poser.ClawOpening > 0.5f;
            // A closing is the change from above 0.5 open to 0.5 or below, so claws that stay shut
            // count once.
            closings += wasOpen && !open ? 1 : 0;
            wasOpen = open;
            widestSway = MathF.Max(widestSway, MathX.QuaternionAngle(System.Numerics.Quaternion.Identity, poser.tail[0].LocalRotation));
        }

        // The accepted counts are 1–3, 4–6 and 7–9; they do not overlap, so a faster gait must
        // really snap more.
        Assert.InRange(closings, atLeastClawCycles, atLeastClawCycles + 2);
        Assert.True(widestSway > 3f, $"tail swayed only {widestSway}°");
    }
}
