using System.Numerics;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Menus;

/// <summary>The menu's camera: beside the pedestal while the menu's buttons fill the left, close on it in the shop;
/// it glides from one framing to the other.</summary>
public sealed class MenuCamera : Component
{
    public Menu_script? Menu { get; set; }

    public Vector3 MenuEye { get; set; }

    public Vector3 MenuTarget { get; set; }

    public Vector3 ShopEye { get; set; }

    public Vector3 ShopTarget { get; set; }

    /// <summary>How quickly the camera closes on its framing, per second (about 95% in 1 s at 3).</summary>
    public float Sharpness { get; set; } = 3f;

    private Vector3 target;
    private bool placed;

    protected override void OnLateFrame()
    {
        var inShop = Menu is { number: Menu_script.NewGameShopScreen or Menu_script.PlayShopScreen };
        var eye = inShop ? ShopEye : MenuEye;
        var look = inShop ? ShopTarget : MenuTarget;
        if (!placed)
        {
            placed = true;
            Transform.Position = eye;
            target = look;
        }

        // Real time, so the glide does not depend on the game's time scale.
        var t = 1f - MathF.Exp(-Sharpness * Engine.Time.UnscaledDelta);
        Transform.Position = Vector3.Lerp(Transform.Position, eye, t);
        target = Vector3.Lerp(target, look, t);
        Transform.Rotation = MathX.LookRotation(target - Transform.Position, Vector3.UnitY);
    }
}
