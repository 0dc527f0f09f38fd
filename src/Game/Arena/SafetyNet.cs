using System.Drawing;
using System.Numerics;
using ScorpionClan.Game.Bodies;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Platform.Overlay;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Arena;

/// <summary>The world's last edge: any creature (every body that walks on legs) that leaves the playable box,
/// falls below it or has a part thrown to a place no number can hold is put back as it was first seen in this
/// scene, the player (where the level placed it) behind a short fade to black and back.</summary>
/// <remarks>Creatures that appear later are picked up within a second, at the place they appeared. Only the
/// player's return fades the screen; a creature elsewhere goes back at once.</remarks>
public sealed class SafetyNet : Component
{
    /// <summary>Seconds of the fade to black, and of the fade back.</summary>
    public const float FadeSeconds = 0.25f;

    /// <summary>Drawn just behind the scene fades, in front of everything else.</summary>
    private const int FadeDepth = -990;

    /// <summary>How often the scene is searched for creatures not yet watched, seconds.</summary>
    private const float SearchInterval = 1f;

    private readonly List<ILocomotionBody> found = [];
    private readonly List<FollowCameraRig> rigs = [];
    private readonly Dictionary<Transform, Home> homes = [];
    private readonly List<Transform> gone = [];
    private float sinceSearch = SearchInterval;
    private Transform? returning;
    private float fade;
    private float fadeDirection;

    /// <summary>Lowest corner of the playable box.</summary>
    public Vector3 Min { get; set; } = new(-50f, -10f, -50f);

    /// <summary>Highest corner of the playable box.</summary>
    public Vector3 Max { get; set; } = new(50f, 50f, 50f);

    /// <summary>How many times a creature was put back.</summary>
    public int Returns { get; private set; }

    /// <summary>The screen's cover by the fade, 0 (clear) to 1 (black).</summary>
    public float Cover => fade;

    /// <summary>Whether <paramref name="point"/> lies in the playable box.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z && point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    protected override void OnFrame()
    {
        var dt = Engine.Time.FrameDelta;
        sinceSearch += dt;
        if (sinceSearch >= SearchInterval)
        {
            sinceSearch = 0f;
            Search();
        }

        AdvanceFade(dt);
        if (returning is not null)
        {
            return; // one return at a time for the player; the rest wait a frame or two
        }

        foreach (var (root, home) in homes)
        {
            if (root.Owner.IsDestroyed)
            {
                gone.Add(root);
                continue;
            }

            if (!root.Owner.ActiveInHierarchy || (Contains(root.Position) && IsWhole(root, home)))
            {
                continue;
            }

            if (root.Owner.Tag == ScorpionFactory.PlayerTag)
            {
                returning = root;
                fadeDirection = 1f;
                break;
            }

            PutBack(root, home);
        }

        foreach (var root in gone)
        {
            homes.Remove(root);
        }

        gone.Clear();
    }

    protected override void OnDrawOverlay()
    {
        if (fade > 0f)
        {
            var size = Engine.Overlay.ScreenSize;
            Engine.Overlay.Draw(new OverlayCommand(string.Empty, new RectangleF(0f, 0f, size.X, size.Y), new Vector4(0f, 0f, 0f, fade), FadeDepth));
        }
    }

    private void Search()
    {
        found.Clear();
        Engine.FindAll(found);
        foreach (var body in found)
        {
            var root = body.Root;
            if (!homes.ContainsKey(root))
            {
                homes.Add(root, new Home(root));
            }
        }
    }

    private void AdvanceFade(float dt)
    {
        if (fadeDirection == 0f)
        {
            return;
        }

        fade = Math.Clamp(fade + (fadeDirection * dt / FadeSeconds), 0f, 1f);
        if (fade >= 1f && returning is { } root)
        {
            if (homes.TryGetValue(root, out var home))
            {
                PutBack(root, home);
            }

            returning = null;
            fadeDirection = -1f;
        }
        else if (fade <= 0f && fadeDirection < 0f)
        {
            fadeDirection = 0f;
        }
    }

    /// <summary>Whether every part has a pose that is a number; the parts are looked at only after one was given
    /// a pose that is not.</summary>
    private static bool IsWhole(Transform root, Home home)
    {
        if (!root.HadNonFinitePose)
        {
            return true;
        }

        if (!home.IsWhole())
        {
            return false;
        }

        root.ClearNonFinitePose();
        return true;
    }

    /// <summary>Moves a creature home at once: standing still, feet put down afresh, its camera behind it.</summary>
    private void PutBack(Transform root, Home home)
    {
        home.RestoreParts();
        root.ClearNonFinitePose();
        Relocation.MoveTo(Engine, root, home.Position, home.Rotation, rigs);
        Returns++;
        Engine.Log.Info($"{root.Owner.Name} left the playable area and was put back where it started");
    }

    /// <summary>Where a creature was first seen, with the pose of every part under its root then.</summary>
    private sealed class Home
    {
        private readonly (Transform Part, Vector3 Position, Quaternion Rotation)[] parts;

        public Home(Transform root)
        {
            Position = root.Position;
            Rotation = root.Rotation;
            var found = new List<(Transform, Vector3, Quaternion)> { (root, root.LocalPosition, root.LocalRotation) };
            Collect(root, found);
            parts = [.. found];
        }

        public Vector3 Position { get; }

        public Quaternion Rotation { get; }

        /// <summary>False once a part's place or turn is no longer a number (a coordinate overflowed): it never
        /// heals by itself, since every later pose is worked out from it.</summary>
        public bool IsWhole()
        {
            foreach (var (part, _, _) in parts)
            {
                var p = part.LocalPosition;
                var q = part.LocalRotation;
                if (!float.IsFinite(p.X + p.Y + p.Z) || !float.IsFinite(q.X + q.Y + q.Z + q.W))
                {
                    return false;
                }
            }

            return true;
        }

        public void RestoreParts()
        {
            foreach (var (part, position, rotation) in parts)
            {
                part.LocalPosition = position;
                part.LocalRotation = rotation;
            }
        }

        private static void Collect(Transform node, List<(Transform, Vector3, Quaternion)> found)
        {
            foreach (var child in node.Children)
            {
                found.Add((child, child.LocalPosition, child.LocalRotation));
                Collect(child, found);
            }
        }
    }
}
