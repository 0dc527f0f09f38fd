/*
 * Keeps two pairs of components in opposition: the two cameras, and the two drivers of the body.
 * OnStart settles each pair separately so that one side is on, and OnFrame then flips all four
 * flags on a Tab press. The flip only inverts, so it relies on the state OnStart leaves behind.
 */
using System.Diagnostics.CodeAnalysis;
using ScorpionClan.Game.Bodies;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Player;

/// <summary>Switches the body between the player's controller with its camera and the computer-driven wanderer
/// with its own camera; tab toggles.</summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes.")]
public sealed class SpiderModeSwitch : Component
{
    public SpiderController? spiderController;
    public SpiderWanderer? spiderNPC;
    public Camera? controllerCam;
    public Camera? npcCam;

    protected override void OnStart()
    {
        // With both cameras on, the controller's camera wins. IsOn is false for null, which is why
        // the null-forgiving access below holds.
        if (IsOn(controllerCam) && IsOn(npcCam))
        {
            npcCam!.Enabled = false;
        }

        if (!IsOn(controllerCam) && !IsOn(npcCam) && controllerCam is not null)
        {
            controllerCam.Enabled = true;
        }

        if (IsOn(spiderController) && IsOn(spiderNPC))
        {
            spiderNPC!.Enabled = false;
        }

        // With neither driver on, the player's controller is the fallback; if it is unassigned,
        // both stay off.
        if (!IsOn(spiderController) && !IsOn(spiderNPC) && spiderController is not null)
        {
            spiderController.Enabled = true;
        }
    }

    protected override void OnFrame()
    {
        if (!Engine.Input.GetKeyDown(KeyCodes.Tab))
        {
            return;
        }

        Toggle(controllerCam);
        Toggle(npcCam);
        Toggle(spiderNPC);
        Toggle(spiderController);
    }

    /// <summary>
    /// An unassigned component counts as off.
    /// </summary>
    private static bool IsOn(Component? component) => component is { Enabled: true };

    private static void Toggle(Component? component)
    {
        if (component is not null)
        {
            component.Enabled = !component.Enabled;
        }
    }
}
