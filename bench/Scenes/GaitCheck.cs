using System.Numerics;
using ScorpionClan.Game.Bodies;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Scenes;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Bench;

/// <summary>A scripted climb of the locomotion sandbox at 60 frames a second (forward over the floor, up the wall,
/// onto the ceiling, with turns left and right on each surface), counting what must never happen to the legs,
/// the largest camera step between two frames and the frames in which the drawn body did not move.</summary>
/// <remarks>Legs are judged in the body root's frame, seen from above its surface: a foot or knee on the far side
/// of the mid-line plane, two legs of one side whose hip-to-foot lines cross, a knee inside the body's shell
/// (cephalothorax or abdomen), a foot beyond the leg's reach; and how often a foot was held off its planted spot
/// at the edge of its sector until its turn to step came. With GAIT_RUN=1 in the environment the climb is run
/// (left shift held) instead of walked.</remarks>
internal sealed class GaitCheck : IBenchmark
{
    private const float Dt = 1f / 60f;
    private const int MaxFrames = 60 * 45;

    public string Name => "gait";

    public void Run()
    {
        var engine = new Engine(new EngineOptions { CatchExceptions = false });
        engine.AddSystem(new AnimationSystem());
        SceneCatalog.RegisterAll(engine);
        engine.Scenes.Load(SceneIndices.LocomotionSandbox);
        engine.RunFrame(Dt);
        var controllers = new List<SpiderController>();
        engine.FindAll(controllers);
        var spider = controllers[0].spider!;
        var legs = spider.legs!;
        var view = controllers[0].smoothCam!.Camera!.Transform;
        var shell = Shell(spider.body!);
        var root = spider.Transform;

        var tally = new Tally();
        var surface = Surface.Floor;
        var onSurface = 0f;
        var seen = new HashSet<Surface>();
        var lastView = (view.Position, view.Rotation);
        var lastDrawn = root.DrawnPosition;
        var lastSimulated = root.Position;
        engine.Input.SetAxis(TouchControls.Vertical, 1f);
        engine.Input.SetKey(KeyCodes.LeftShift, Environment.GetEnvironmentVariable("GAIT_RUN") == "1");
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            var now = SurfaceOf(root.Up);
            if (now != surface)
            {
                surface = now;
                onSurface = 0f;
            }

            seen.Add(surface);
            onSurface += Dt;
            // One second on a surface, then a second turning right, a second left, and straight on.
            var turn = onSurface is > 1f and <= 2f ? 1f : onSurface is > 2f and <= 3f ? -1f : 0f;
            engine.Input.SetAxis(TouchControls.Horizontal, turn);
            engine.RunFrame(Dt);
            if (frame > 0)
            {
                var step = Vector3.Distance(lastView.Position, view.Position);
                if (step > tally.CameraStep)
                {
                    tally.CameraStep = step;
                    tally.CameraStepAt = $"frame {frame} on the {surface.ToString().ToLowerInvariant()}";
                }

                tally.CameraTurn = MathF.Max(tally.CameraTurn, MathX.QuaternionAngle(lastView.Rotation, view.Rotation));
                var moving = Vector3.Distance(lastSimulated, root.Position) > 1e-4f;
                tally.MovingFrames += moving ? 1 : 0;
                tally.StillDrawnWhileMoving += moving && root.DrawnPosition == lastDrawn ? 1 : 0;
            }

            if (Environment.GetEnvironmentVariable("GAIT_TRACE") is { } trace && Math.Abs(frame - int.Parse(trace, System.Globalization.CultureInfo.InvariantCulture)) < 6)
            {
                Console.WriteLine($"{frame}: view {view.Position} target {controllers[0].smoothCam!.CameraTarget!.DrawnPosition} up {root.Up}");
            }

            lastView = (view.Position, view.Rotation);
            lastDrawn = root.DrawnPosition;
            lastSimulated = root.Position;
            if (Environment.GetEnvironmentVariable("GAIT_LEG") is { } legName && frame is > 250 and < 290)
            {
                var leg = legs.First(l => l.Owner.Name == legName);
                var t = root.InverseTransformPoint(root.DrawnToSimulated(leg.FootTarget));
                var h = root.InverseTransformPoint(leg.Joints[0].Position);
                var f = root.InverseTransformPoint(leg.Foot!.Position);
                var across = (t.X - h.X) * leg.Side;
                Console.WriteLine($"{frame} angle {float.RadiansToDegrees(MathF.Atan2(t.Z - h.Z, across)):0.0} spread {MathF.Sqrt((across * across) + ((t.Z - h.Z) * (t.Z - h.Z))):0.000} rise {t.Y - h.Y:0.000} [{leg.MinAngle:0.0},{leg.MaxAngle:0.0}] stepping {leg.IsStepping} wants {leg.WantsStep} off {Vector3.Distance(f, t):0.000}");
            }

            var heldBefore = tally.HeldOff;
            Judge(root, legs, shell, tally);
            var key = $"{surface}{(turn != 0f ? " turning" : string.Empty)}";
            tally.HeldBy[key] = tally.HeldBy.GetValueOrDefault(key) + tally.HeldOff - heldBefore;
            tally.FramesBy[key] = tally.FramesBy.GetValueOrDefault(key) + 1;
            tally.Frames++;
            if (surface == Surface.Ceiling && onSurface > 6f)
            {
                break;
            }
        }

        Console.WriteLine($"gait surfaces reached: {string.Join(", ", seen)} in {tally.Frames} frames");
        Console.WriteLine($"gait leg crossings: {tally.Crossings} (mid-line {tally.MidLine}, step lines {tally.StepLines})");
        Console.WriteLine($"gait knees inside the body: {tally.KneesInside} ({string.Join(", ", tally.KneesBy.Select(p => $"{p.Key} {p.Value}"))})");
        Console.WriteLine($"gait feet out of reach: {tally.OutOfReach}");
        Console.WriteLine($"gait feet held more than 3 cm off their planted spot at a sector edge: {tally.HeldOff} of {tally.Frames * legs.Length} leg-frames");
        Console.WriteLine($"gait held off by phase: {string.Join(", ", tally.HeldBy.Select(p => $"{p.Key} {p.Value}/{tally.FramesBy[p.Key] * legs.Length}"))}");
        Console.WriteLine($"gait largest camera step: {tally.CameraStep:0.000} m, {tally.CameraTurn:0.00} deg (step at {tally.CameraStepAt})");
        Console.WriteLine($"gait frames drawn still while moving: {tally.StillDrawnWhileMoving} of {tally.MovingFrames}");
        EveryLeggedBodyInTheLevel();
    }

    /// <summary>The level for 20 s with its creatures roaming (prey, spiders, enemies, clan members): crossings of
    /// every legged body, judged the same way (their shells differ, so knees are not judged here).</summary>
    private static void EveryLeggedBodyInTheLevel()
    {
        var engine = new Engine(new EngineOptions { CatchExceptions = false });
        engine.AddSystem(new AnimationSystem());
        SceneCatalog.RegisterAll(engine);
        engine.Scenes.Load(SceneIndices.LevelFor(0));
        engine.RunFrame(Dt);
        var steppers = new List<LegStepper>();
        engine.FindAll(steppers);
        var tally = new Tally();
        for (var frame = 0; frame < 20 * 60; frame++)
        {
            engine.RunFrame(Dt);
            foreach (var stepper in steppers)
            {
                if (stepper.IsActiveAndEnabled && stepper.Legs is { Length: > 0 } legs && legs[0].Body is { } body)
                {
                    Judge(body.Root, legs, [], tally);
                }
            }
        }

        Console.WriteLine($"gait level, {steppers.Count} legged bodies over {20 * 60} frames: leg crossings {tally.Crossings} (mid-line {tally.MidLine}, step lines {tally.StepLines}), feet beyond reach {tally.OutOfReach}");
    }

    private enum Surface
    {
        Floor,
        Wall,
        Ceiling,
    }

    private static Surface SurfaceOf(Vector3 up) => up.Y > 0.7f ? Surface.Floor : up.Y < -0.7f ? Surface.Ceiling : Surface.Wall;

    /// <summary>The body's shell: the ellipsoids of its two main plates.</summary>
    private static Transform[] Shell(Transform body) =>
        [body.Find("Cephalothorax")!, body.Find("Abdomen")!];

    private static void Judge(Transform root, LegChain[] legs, Transform[] shell, Tally tally)
    {
        for (var i = 0; i < legs.Length; i++)
        {
            var leg = legs[i];
            var hip = Flat(root, leg.Joints[0].Position);
            var side = MathF.Sign(hip.X);
            var foot = Flat(root, leg.Foot!.Position);
            if (foot.X * side <= 0f)
            {
                tally.MidLine++;
            }

            for (var k = 1; k < leg.Joints.Length; k++)
            {
                var knee = leg.Joints[k].Position;
                if (Flat(root, knee).X * side <= 0f)
                {
                    tally.MidLine++;
                }

                foreach (var plate in shell)
                {
                    // The plates are unit spheres of radius 0.5 scaled into ellipsoids.
                    if (plate.InverseTransformPoint(knee).Length() < 0.5f)
                    {
                        tally.KneesInside++;
                        var where = $"{leg.Owner.Name}/{k}/{plate.Owner.Name}";
                        tally.KneesBy[where] = tally.KneesBy.GetValueOrDefault(where) + 1;
                    }
                }
            }

            var reach = 0f;
            for (var k = 0; k < leg.Joints.Length; k++)
            {
                var next = k + 1 < leg.Joints.Length ? leg.Joints[k + 1].Position : leg.Foot.Position;
                reach += Vector3.Distance(leg.Joints[k].Position, next);
            }

            if (Vector3.Distance(leg.Joints[0].Position, leg.Foot.Position) > reach * 1.001f)
            {
                tally.OutOfReach++;
            }

            if (Vector3.Distance(leg.Foot.Position, root.DrawnToSimulated(leg.FootTarget)) > 0.03f)
            {
                tally.HeldOff++;
            }

            for (var j = i + 1; j < legs.Length; j++)
            {
                var other = legs[j];
                var otherHip = Flat(root, other.Joints[0].Position);
                if (MathF.Sign(otherHip.X) == side && Cross(hip, foot, otherHip, Flat(root, other.Foot!.Position)))
                {
                    tally.StepLines++;
                }
            }
        }
    }

    /// <summary>A point in the root's frame seen from above: x across, y along the body.</summary>
    private static Vector2 Flat(Transform root, Vector3 world)
    {
        var local = root.InverseTransformPoint(world);
        return new Vector2(local.X, local.Z);
    }

    private static bool Cross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => ((q.X - p.X) * (r.Y - p.Y)) - ((q.Y - p.Y) * (r.X - p.X));
        var d1 = Side(c, d, a);
        var d2 = Side(c, d, b);
        var d3 = Side(a, b, c);
        var d4 = Side(a, b, d);
        return ((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f));
    }

    private sealed class Tally
    {
        public int Frames;
        public int MidLine;
        public int StepLines;
        public int KneesInside;
        public int OutOfReach;
        public int HeldOff;
        public Dictionary<string, int> HeldBy = [];
        public Dictionary<string, int> KneesBy = [];
        public Dictionary<string, int> FramesBy = [];
        public float CameraStep;
        public float CameraTurn;
        public string CameraStepAt = string.Empty;
        public int MovingFrames;
        public int StillDrawnWhileMoving;

        public int Crossings => MidLine + StepLines;
    }
}
