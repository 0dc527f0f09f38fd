using System.Buffers;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using ScorpionClan.Game.Bodies;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Player;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Packages.Ads;
using ScorpionClan.Platform.Packages.Minimap;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Desktop.Automation.Control;

/// <summary>Writes what a player can see as one line of JSON: the scene, the texts and buttons on screen, the HUD,
/// the full-screen ad, the player's pose and surface, and the creatures, food and goals in view or on the minimap.</summary>
/// <remarks>Nothing out of sight is written: a creature behind the camera and off the map is left out, a goal
/// beyond the map's rim gives only its direction, and a health bar is read only where it is drawn (in view).
/// Allocation-free once warm: the lists and the output buffer are kept between observations.</remarks>
internal sealed class Observation : IDisposable
{
    /// <summary>Farthest a creature or food can be made out in the view, metres (a goal's beam shows at any range).</summary>
    public const float ViewRange = 40f;

    /// <summary>The reference frame's aspect ratio: the view the game lays out for.</summary>
    private const float Aspect = 16f / 9f;

    private readonly ArrayBufferWriter<byte> buffer = new(16 * 1024);
    private readonly Utf8JsonWriter json;
    private readonly List<MinimapMarker> markers = [];
    private readonly List<random_move> roamers = [];
    private readonly List<Player_Script> players = [];
    private readonly List<MinimapWidget> maps = [];
    private readonly List<Camera> cameras = [];
    private int gatheredLoad = -1;
    private Player_Script? player;
    private MinimapWidget? map;
    private ViewCone view;

    // Plain quotes and apostrophes: the lines are read by programs, never put into a web page.
    public Observation() => json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

    public void Dispose() => json.Dispose();

    /// <summary>Builds the observation of the engine's current frame; the bytes stay valid until the next call.</summary>
    public ReadOnlyMemory<byte> Take(Engine engine, int frame)
    {
        buffer.ResetWrittenCount();
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteNumber("frame", frame);
        json.WriteNumber("time", Math.Round(engine.Time.Elapsed, 4));
        json.WriteNumber("scene", engine.Scenes.ActiveBuildIndex);
        ScreenWriter.Write(json, engine);
        WriteAd(engine.GetSystem<AdNetworks>()?.Screen.Current);
        Gather(engine);
        WritePlayer();
        WriteThings();
        json.WriteEndObject();
        json.Flush();
        buffer.Write("\n"u8);
        return buffer.WrittenMemory;
    }

    private void WriteAd(ShownAd? ad)
    {
        if (ad is null)
        {
            json.WriteNull("ad");
            return;
        }

        json.WriteStartObject("ad");
        json.WriteString("kind", ad.Kind == ShownAdKind.Rewarded ? "rewarded" : "interstitial");
        json.WriteBoolean("canClose", ad.CanClose);
        json.WriteNumber("remaining", MathF.Round(ad.Remaining, 2));
        json.WriteEndObject();
    }

    private void Gather(Engine engine)
    {
        if (gatheredLoad != engine.Scenes.LoadCount)
        {
            gatheredLoad = engine.Scenes.LoadCount;
            Index(engine);
        }

        player = FirstShown(players);
        map = FirstShown(maps);
        view = ViewCone.Of(FirstShown(cameras));
    }

    // Once a scene load: every component the view and the map may show, shown now or not (the clan members of
    // level 3 wait hidden). Nothing made later (a volley, a corpse) carries any of them.
    private void Index(Engine engine)
    {
        markers.Clear();
        roamers.Clear();
        players.Clear();
        maps.Clear();
        cameras.Clear();
        foreach (var obj in engine.Objects)
        {
            var parts = obj.Components;
            for (var i = 0; i < parts.Count; i++)
            {
                switch (parts[i])
                {
                    case MinimapMarker marker:
                        markers.Add(marker);
                        break;
                    case random_move roamer:
                        roamers.Add(roamer);
                        break;
                    case Player_Script actions:
                        players.Add(actions);
                        break;
                    case MinimapWidget shown:
                        maps.Add(shown);
                        break;
                    case Camera drawn:
                        cameras.Add(drawn);
                        break;
                }
            }
        }
    }

    private static T? FirstShown<T>(List<T> candidates)
        where T : Component
    {
        foreach (var candidate in candidates)
        {
            if (Shown(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static bool Shown(Component component) => component.IsActiveAndEnabled;

    private void WritePlayer()
    {
        if (player is null)
        {
            json.WriteNull("player");
            json.WriteNull("camera");
            return;
        }

        var pose = player.Transform;
        json.WriteStartObject("player");
        Vector("position", pose.Position);
        Vector("forward", pose.Forward);
        Vector("up", pose.Up);
        var ground = player.spider?.grdInfo ?? Spider.groundInfo.NotGrounded;
        json.WriteString("surface", !ground.isGrounded ? "air" : ground.groundNormal.Y > 0.7f ? "ground" : ground.groundNormal.Y < -0.5f ? "ceiling" : "wall");
        Vector("normal", ground.groundNormal);
        json.WriteEndObject();
        if (view.Valid)
        {
            json.WriteStartObject("camera");
            Vector("position", view.Eye);
            Vector("forward", view.Forward);
            json.WriteEndObject();
        }
        else
        {
            json.WriteNull("camera");
        }
    }

    private void WriteThings()
    {
        json.WriteStartArray("things");
        var centre = map?.Centre?.Position ?? Vector3.Zero;
        foreach (var marker in markers)
        {
            if (Shown(marker) && marker.Kind != MarkerKind.Player)
            {
                WriteMarked(marker, centre);
            }
        }

        foreach (var roamer in roamers)
        {
            var position = roamer.Transform.Position;
            // The roaming itself stops while the player touches the food, which stays in sight all the same.
            if (player is not null && !roamer.IsDestroyed && roamer.Owner.ActiveInHierarchy && roamer.Owner.Tag == Player_Script.FoodTag
                && view.Sees(position, ViewRange))
            {
                json.WriteStartObject();
                json.WriteString("kind", "food");
                json.WriteString("seen", "view");
                Vector("position", position);
                json.WriteEndObject();
            }
        }

        json.WriteEndArray();
    }

    // A marked thing in view is written whole; otherwise as the map shows it: its place within the map's range,
    // or only its direction when the map pins it to the rim.
    private void WriteMarked(MinimapMarker marker, Vector3 centre)
    {
        var position = marker.Transform.Position;
        var goal = marker.Kind == MarkerKind.Goal;
        var inView = view.Sees(position, goal ? float.PositiveInfinity : ViewRange);
        var flat = new Vector2(position.X - centre.X, position.Z - centre.Z);
        if (!inView && map is null)
        {
            return;
        }

        json.WriteStartObject();
        json.WriteString("kind", marker.Kind switch
        {
            MarkerKind.Enemy => "enemy",
            MarkerKind.ClanMember => "clan",
            _ => "goal",
        });
        if (inView)
        {
            json.WriteString("seen", "view");
            Vector("position", position);
            WriteHealth(marker.Owner);
        }
        else if (flat.Length() <= map!.Range)
        {
            json.WriteString("seen", "map");
            json.WriteNumber("x", MathF.Round(position.X, 2));
            json.WriteNumber("z", MathF.Round(position.Z, 2));
        }
        else
        {
            var direction = Vector2.Normalize(flat);
            json.WriteString("seen", "rim");
            json.WriteNumber("dx", MathF.Round(direction.X, 3));
            json.WriteNumber("dz", MathF.Round(direction.Y, 3));
        }

        json.WriteEndObject();
    }

    private void WriteHealth(SceneObject creature)
    {
        var bar = creature.GetComponent<Enemy>()?.health_bar ?? creature.GetComponent<clan_member>()?.Phealthbar;
        if (bar is not null)
        {
            json.WriteNumber("health", MathF.Round(bar.FillAmount, 3));
        }

        if (creature.GetComponent<clan_member>() is { } member)
        {
            json.WriteBoolean("following", member.IsWith_Player);
        }
    }

    private void Vector(string name, Vector3 value)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(MathF.Round(value.X, 3));
        json.WriteNumberValue(MathF.Round(value.Y, 3));
        json.WriteNumberValue(MathF.Round(value.Z, 3));
        json.WriteEndArray();
    }

    /// <summary>The drawn camera's view as a cone of the reference frame's proportions.</summary>
    private readonly record struct ViewCone(bool Valid, Vector3 Eye, Vector3 Forward, Vector3 Right, Vector3 Up, float TanHalf, float Near)
    {
        public static ViewCone Of(Camera? camera)
        {
            if (camera is null)
            {
                return default;
            }

            var pose = camera.Transform;
            return new ViewCone(true, pose.Position, pose.Forward, pose.Right, pose.Up, MathF.Tan(camera.FieldOfView * MathF.PI / 360f), camera.Near);
        }

        public bool Sees(Vector3 point, float range)
        {
            if (!Valid)
            {
                return false;
            }

            var to = point - Eye;
            var depth = Vector3.Dot(to, Forward);
            if (depth < Near || to.LengthSquared() > range * range)
            {
                return false;
            }

            var limit = depth * TanHalf;
            return MathF.Abs(Vector3.Dot(to, Up)) <= limit && MathF.Abs(Vector3.Dot(to, Right)) <= limit * Aspect;
        }
    }
}
