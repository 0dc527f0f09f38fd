using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Creatures;

/// <summary>A creature's health bar floating over its head: it turns to face the camera and its coloured part
/// shows the fill of the <see cref="Bar"/> image (the image itself lives outside any canvas, so only this draws).</summary>
internal sealed class HeadHealthBar : Component
{
    public const float Width = 0.7f;
    private const float Thickness = 0.07f;

    /// <summary>Nearer the camera than this the bar is not drawn: close up it would cover the view.</summary>
    public const float NearestShown = 1.5f;

    private Camera? camera;
    private float shownFill = -1f;

    public ImageWidget? Bar { get; set; }

    public Transform? Fill { get; set; }

    public SceneObject? Back { get; set; }

    /// <summary>Adds a bar object named "HealthBar" under <paramref name="parent"/> at <paramref name="local"/>.</summary>
    public static HeadHealthBar Create(SceneObject parent, Vector3 local, Vector4 color)
    {
        var obj = parent.CreateChild("HealthBar");
        obj.Transform.LocalPosition = local;
        var image = obj.AddComponent<ImageWidget>();
        image.Fill = FillMethod.Horizontal;
        var back = Props.Mesh(obj, "Back", MeshShape.Box(new Vector3(Width + 0.04f, Thickness + 0.04f, 0.01f)), new Vector4(0.08f, 0.05f, 0.04f, 0.8f), new Vector3(0f, 0f, -0.006f));
        var fill = Props.Mesh(obj, "Fill", MeshShape.Box(new Vector3(Width, Thickness, 0.012f)), color, Vector3.Zero);
        var bar = obj.AddComponent<HeadHealthBar>();
        bar.Bar = image;
        bar.Fill = fill.Transform;
        bar.Back = back.Owner;
        return bar;
    }

    // After every other late-frame step: it faces the camera where the camera ended up, and it switches objects on
    // and off, so it must not sit between creatures' steps that run beside one another.
    protected override int RunOrder => 1;

    protected override void OnLateFrame()
    {
        if (camera is not { IsActiveAndEnabled: true })
        {
            camera = FindFirst<Camera>();
        }

        if (camera is not null)
        {
            var toCamera = camera.Transform.Position - Transform.Position;
            if (toCamera.LengthSquared() > 1e-6f)
            {
                Transform.Rotation = MathX.LookRotation(toCamera, Vector3.UnitY);
            }

            Show(toCamera.LengthSquared() >= NearestShown * NearestShown);
        }

        var fill = Bar?.FillAmount ?? 1f;
        if (Fill is null || fill == shownFill)
        {
            return;
        }

        // Facing the camera, the bar's +x is the viewer's left: the fill keeps its left end and drains from the right.
        shownFill = fill;
        Fill.LocalScale = new Vector3(MathF.Max(fill, 1e-3f), 1f, 1f);
        Fill.LocalPosition = new Vector3((1f - fill) * Width / 2f, 0f, 0f);
    }

    private void Show(bool shown)
    {
        if (Back is { } back && back.ActiveSelf != shown)
        {
            back.SetActive(shown);
        }

        if (Fill?.Owner is { } fill && fill.ActiveSelf != shown)
        {
            fill.SetActive(shown);
        }
    }
}
