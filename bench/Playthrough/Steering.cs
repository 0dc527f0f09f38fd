using System.Globalization;
using System.Numerics;

namespace ScorpionClan.Bench.Playthrough;

/// <summary>The player's hands on the controls: the stick (two axes, relative to the camera), the run key and the
/// camera drag. It sends a command only when what the hands do changes.</summary>
internal sealed class Steering(GameLink game)
{
    /// <summary>Most the camera is dragged round in one decision, degrees.</summary>
    private const float MaxOrbit = 25f;

    /// <summary>Left shift.</summary>
    private const int RunKey = 304;

    /// <summary>Space: held, the scorpion lets go of the surface it clings to.</summary>
    private const int LetGoKey = 32;

    private float vertical;
    private float horizontal;
    private bool running;
    private bool lettingGo;

    /// <summary>Pushes the stick towards <paramref name="target"/> as seen from above, and drags the camera round to
    /// look that way; runs when asked.</summary>
    public void Towards(Sight sight, Vector3 target, bool run)
    {
        var from = sight.Player ?? Vector3.Zero;
        Along(sight, new Vector2(target.X - from.X, target.Z - from.Z), run);
    }

    /// <summary>Pushes the stick along a direction on the ground (x, z).</summary>
    public void Along(Sight sight, Vector2 direction, bool run)
    {
        if (direction.LengthSquared() < 1e-6f)
        {
            Stop();
            return;
        }

        direction = Vector2.Normalize(direction);
        var look = Flat(sight.CameraForward);
        var right = new Vector2(look.Y, -look.X); // x right, z forward: right of (0, 1) is (1, 0)
        var forwardPart = Vector2.Dot(direction, look);
        var sidePart = Vector2.Dot(direction, right);
        var largest = MathF.Max(MathF.Abs(forwardPart), MathF.Abs(sidePart));
        Axes(forwardPart / largest, sidePart / largest);
        Run(run);
        var turn = MathF.Atan2(sidePart, forwardPart) * 180f / MathF.PI;
        if (MathF.Abs(turn) > 3f)
        {
            game.Send(string.Create(CultureInfo.InvariantCulture, $"orbit {Math.Clamp(turn * 0.6f, -MaxOrbit, MaxOrbit):0.#} 0"));
        }
    }

    /// <summary>Pushes the stick straight ahead without touching the camera: up a wall that the scorpion walked
    /// onto head first, the way on is the way it faces.</summary>
    public void Ahead(bool run)
    {
        Axes(1f, 0f);
        Run(run);
    }

    /// <summary>Drags the camera round without walking (looking about).</summary>
    public void Look(float degrees) => game.Send(string.Create(CultureInfo.InvariantCulture, $"orbit {degrees:0.#} 0"));

    /// <summary>Lets go of the stick, the run key and the let-go key.</summary>
    public void Stop()
    {
        Axes(0f, 0f);
        Run(false);
        LetGo(false);
    }

    /// <summary>Holds or releases the key that lets go of walls and ceilings.</summary>
    public void LetGo(bool on)
    {
        if (on != lettingGo)
        {
            lettingGo = on;
            game.Send($"key {(on ? "down" : "up")} {LetGoKey}");
        }
    }

    /// <summary>Angle in degrees between the player's facing and the way to <paramref name="target"/>, seen from above.</summary>
    public static float Off(Sight sight, Vector3 target)
    {
        var from = sight.Player ?? Vector3.Zero;
        var to = new Vector2(target.X - from.X, target.Z - from.Z);
        var facing = Flat(sight.Forward);
        if (to.LengthSquared() < 1e-6f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(to), facing), -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>Distance on the ground.</summary>
    public static float Apart(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static Vector2 Flat(Vector3 v)
    {
        var flat = new Vector2(v.X, v.Z);
        return flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : Vector2.UnitY;
    }

    private void Axes(float v, float h)
    {
        v = MathF.Round(v, 2);
        h = MathF.Round(h, 2);
        if (v != vertical)
        {
            vertical = v;
            game.Send(string.Create(CultureInfo.InvariantCulture, $"axis Vertical {v}"));
        }

        if (h != horizontal)
        {
            horizontal = h;
            game.Send(string.Create(CultureInfo.InvariantCulture, $"axis Horizontal {h}"));
        }
    }

    private void Run(bool on)
    {
        if (on != running)
        {
            running = on;
            game.Send($"key {(on ? "down" : "up")} {RunKey}");
        }
    }
}
