/*
 * Measures the step sounds of a scorpion in the locomotion sandbox. Climb holds the forward axis
 * for 900 frames, with or without the run key, and sorts the rock steps by how the body is tilted
 * when they sound. The test then compares average volumes, wall against floor and running against
 * walking, instead of fixed levels.
 */
using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Scenes;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Input;
using static ScorpionClan.TestSupport.TestEngine;

namespace ScorpionClan.Game.Tests.Audio;

public sealed class FootstepsTests
{
    /// <summary>The step sounds of a scorpion walking (or running) at the sandbox's wall and up it, split by where
    /// it stood: on the floor, or on the wall.</summary>
    private static (List<PlayedSound> Floor, List<PlayedSound> Wall) Climb(bool run)
    {
        var audio = new RecordingAudioBackend();
        var engine = WithScene(e => LocomotionSandboxScene.Build(e, 0), SceneIndices.LocomotionSandbox, audio: audio);
        var player = engine.FindWithTag(ScorpionFactory.PlayerTag)!.Transform;
        engine.Input.SetAxis(TouchControls.Vertical, 1f);
        engine.Input.SetKey(KeyCodes.LeftShift, run);
        var (floor, wall) = (new List<PlayedSound>(), new List<PlayedSound>());
        // Starts from the present total, so sounds played while the scene was built are not
        // counted as steps.
        var heard = audio.Total;
        for (var frame = 0; frame < 900; frame++)
        {
            engine.RunFrame(Dt);
            // This is 1 on a level floor and 0 on an upright wall. Steps between 0.2 and 0.98 fall
            // in the turn from one to the other and are left out, as they would blur both
            // averages.
            var up = Vector3.Dot(player.Up, Vector3.UnitY);
            for (; heard < audio.Total; heard++)
            {
                // Counts back from the end of the list: with a total of 10 and 8 heard it reads ^2
                // and then ^1, so new sounds come oldest first.
                var sound = audio.Sounds[^(int)(audio.Total - heard)];
                if (sound.Clip == GeneratedClips.FootstepRock.Name && (up > 0.98f || up < 0.2f))
                {
                    (up > 0.98f ? floor : wall).Add(sound);
                }
            }
        }

        return (floor, wall);
    }

    [Fact]
    public void Steps_SoundAsTheLegsLand_HardOnRock_InTheMiddle_QuieterUpTheWall_LouderRunning()
    {
        var walking = Climb(run: false);
        var running = Climb(run: true);

        // Enough steps on both surfaces for the averages to mean something; Average would throw on
        // an empty list.
        Assert.True(walking.Floor.Count >= 4 && walking.Wall.Count >= 4, $"{walking.Floor.Count} steps on the floor, {walking.Wall.Count} on the wall");
        Assert.All(walking.Floor.Concat(walking.Wall), s => Assert.Equal((AudioBus.Effects, 0f), (s.Bus, s.Pan)));
        var (floor, wall, run) = (walking.Floor.Average(s => s.Volume), walking.Wall.Average(s => s.Volume), running.Floor.Average(s => s.Volume));
        Assert.True(wall < 0.7f * floor, $"wall {wall}, floor {floor}");
        Assert.True(run > 1.2f * floor, $"running {run}, walking {floor}");
    }
}
