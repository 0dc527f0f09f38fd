/*
 * Tests small player-side components: the switch between a player-driven and a wandering spider,
 * the pointer lock and scene reload, the look-at camera and the stick man. A test builds its world
 * in the callback given to TestWorld.Build, then sets keys or runs frames and reads the result.
 * ModeScene and StickMan build the scenes that several tests share, and States turns the four
 * switched flags into one array for a single comparison. Input has to be set before the frame that
 * should react to it.
 */
using System.Numerics;
using ScorpionClan.Game.Bodies;
using ScorpionClan.Game.Player;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Rendering;

namespace ScorpionClan.Game.Tests.Player;

public class AuxiliaryControlsTests
{
    private static (Engine Engine, SpiderModeSwitch Switch) ModeScene(bool controller, bool npc, bool cam, bool npcCam)
    {
        SpiderModeSwitch? modeSwitch = null;
        var engine = TestWorld.Build(e =>
        {
            var rig = e.CreateObject("Rig");
            modeSwitch = rig.AddComponent<SpiderModeSwitch>();
            modeSwitch.spiderController = rig.AddComponent<SpiderController>();
            modeSwitch.spiderNPC = rig.AddComponent<SpiderWanderer>();
            modeSwitch.controllerCam = e.CreateObject("PlayerCam").AddComponent<Camera>();
            modeSwitch.npcCam = e.CreateObject("NpcCam").AddComponent<Camera>();
            // The starting flags are set inside the callback, ahead of the switch's own start-up,
            // which then settles them; States read right after the build shows the settled result.
            modeSwitch.spiderController.Enabled = controller;
            modeSwitch.spiderNPC.Enabled = npc;
            modeSwitch.controllerCam.Enabled = cam;
            modeSwitch.npcCam.Enabled = npcCam;
        });
        return (engine, modeSwitch!);
    }

    /// <summary>
    /// The order is player camera, wanderer camera, wanderer, controller. So true, false, false,
    /// true means the player drives, and the reverse means the spider wanders.
    /// </summary>
    private static bool[] States(SpiderModeSwitch s) =>
        [s.controllerCam!.Enabled, s.npcCam!.Enabled, s.spiderNPC!.Enabled, s.spiderController!.Enabled];

    [Theory]
    [InlineData(true, true, true, true)] // both on: the player's side wins
    [InlineData(false, false, false, false)] // both off: the player's side is switched on
    public void ModeSwitch_Start_TieGoesToPlayer(bool controller, bool npc, bool cam, bool npcCam)
    {
        var (_, s) = ModeScene(controller, npc, cam, npcCam);
        Assert.Equal([true, false, false, true], States(s));
    }

    [Fact]
    public void ModeSwitch_Tab_TogglesEachFlag_TwiceReturns()
    {
        var (engine, s) = ModeScene(true, false, true, false);
        engine.Input.PressKey(KeyCodes.Tab);
        engine.Frames(1);
        // Start-up has left the two sides opposite, so flipping each flag swaps them cleanly and a
        // second flip restores the first state.
        Assert.Equal([false, true, true, false], States(s));

        engine.Frames(1); // no press: nothing changes
        Assert.Equal([false, true, true, false], States(s));

        engine.Input.PressKey(KeyCodes.Tab);
        engine.Frames(1);
        Assert.Equal([true, false, false, true], States(s));
    }

    [Fact]
    public void GeneralSettings_LocksPointer_EscapeReloadsScene()
    {
        var engine = TestWorld.Build(e => e.CreateObject("Settings").AddComponent<GeneralSettings>());
        Assert.Equal(PointerLock.Locked, engine.Input.PointerLock);
        // Counted after the build, so loads done while setting up do not enter the comparison.
        var loads = engine.Scenes.LoadCount;

        engine.Input.PressKey(KeyCodes.Escape);
        engine.Frames(2);

        Assert.Equal(loads + 1, engine.Scenes.LoadCount);
    }

    [Fact]
    public void CameraLookAt_TurnsForwardAtTarget()
    {
        CameraLookAt? look = null;
        var engine = TestWorld.Build(e =>
        {
            var target = e.CreateObject("Target");
            target.Transform.Position = new Vector3(5, 0, 5);
            look = e.CreateObject("Cam").AddComponent<CameraLookAt>();
            look.target = target.Transform;
        });
        engine.Frames(1);
        var forward = look!.Transform.Forward;
        // From the origin the target lies along (5, 0, 5), whose unit vector is 5 / √50 ≈ 0.7071
        // on both axes.
        Assert.Equal(0.7071f, forward.X, 3);
        Assert.Equal(0.7071f, forward.Z, 3);
    }

    private static (Engine Engine, StickManController Man) StickMan()
    {
        StickManController? man = null;
        var engine = TestWorld.Build(e =>
        {
            var obj = e.CreateObject("StickMan");
            obj.Transform.Position = new Vector3(0, 20, 0); // falling: nothing below
            man = obj.AddComponent<StickManController>();
            man.Physic = obj.AddComponent<RigidBody>();
            obj.AddComponent<CapsuleCollider>();
            // Frozen rotation keeps physics from tipping the capsule, so a turn comes from the
            // controller.
            man.Physic.Constraints = RigidbodyConstraints.FreezeRotation;
            man.Animation = obj.AddComponent<Animator>();
        });
        return (engine, man!);
    }

    [Theory]
    [InlineData(new[] { KeyCodes.UpArrow }, 10f)]
    [InlineData(new[] { KeyCodes.DownArrow }, -10f)]
    [InlineData(new[] { KeyCodes.UpArrow, KeyCodes.DownArrow }, 10f)] // forward wins
    [InlineData(new[] { KeyCodes.UpArrow, KeyCodes.RightShift }, 10f / 3f)]
    [InlineData(new int[0], 0f)]
    public void StickMan_KeysSetSpeed_VerticalVelocityKept(int[] held, float expectedSpeed)
    {
        var (engine, man) = StickMan();
        engine.Frames(30); // falling for a while
        foreach (var key in held)
        {
            engine.Input.SetKey(key, true);
        }

        // The fall speed is read just before the frame under test. In free fall it must not shrink
        // during that frame, whereas a controller that wrote a whole new velocity would reset it.
        var before = man.Physic!.Velocity.Y;
        engine.Frames(1);

        Assert.Equal(expectedSpeed, man.Animation!.GetFloat("Speed"), 4);
        // Unturned, the man faces along Z, so the full speed shows on that axis. With shift held
        // it is a third: 10 / 3 ≈ 3.333.
        Assert.Equal(expectedSpeed, man.Physic.Velocity.Z, 3);
        Assert.True(man.Physic.Velocity.Y < -1f && man.Physic.Velocity.Y <= before + 0.01f, $"vertical {man.Physic.Velocity.Y} after {before}");
    }

    [Fact]
    public void StickMan_LeftHeld_TurnsAtTurnSpeed_LeftWinsOverRight()
    {
        var (engine, man) = StickMan();
        engine.Input.SetKey(KeyCodes.LeftArrow, true);
        engine.Input.SetKey(KeyCodes.RightArrow, true);
        engine.Frames(6); // 0.1 s at 360°/s

        // Six frames turn 0.1 × 360 = 36° to the left, which reads as 360 − 36 = 324. If right won
        // it would read 36, and keys that cancelled out would give 0.
        Assert.Equal(324f, man.Transform.LocalEulerAngles.Y, 1);
    }
}
