using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Creatures;

/// <summary>Maps held keys to the bool parameters of a squirrel's state machine; the "up" and "down" poses are
/// followed half a second later by "stand" and "idle".</summary>
/// <remarks>The key tests run in a fixed order with no else, so a later held key overwrites an earlier one's
/// parameters in the same frame. "die" is never cleared.</remarks>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes.")]
public sealed class Squirrel : Component
{
    /// <summary>The twelve parameters of the squirrel's state machine.</summary>
    public static readonly string[] Parameters =
        ["run", "idle", "runleft", "runright", "walk", "left", "right", "stand", "eat", "up", "down", "die"];

    private const int NoKey = -1;

    // Key code (and a second key for the same test), the parameter it sets true, the parameters it sets false;
    // tested in this order.
    private static readonly (int Key, int OrKey, string On, string[] Off)[] KeyTable =
    [
        (273, NoKey, "run", ["idle", "runleft", "runright", "walk", "left", "right", "stand", "eat"]),
        (274, 115, "idle", ["run", "runleft", "runright", "walk", "left", "right", "stand", "eat"]),
        (276, NoKey, "runleft", ["runright", "run", "idle", "walk", "left", "right", "stand", "eat"]),
        (275, NoKey, "runright", ["runleft", "run", "idle", "walk", "left", "right", "stand", "eat"]),
        (119, NoKey, "walk", ["left", "right", "run", "runleft", "runright", "idle", "stand", "eat"]),
        (97, NoKey, "left", ["walk", "right", "run", "runleft", "runright", "idle", "stand", "eat"]),
        (100, NoKey, "right", ["left", "walk", "run", "runleft", "runright", "idle", "stand", "eat"]),
        (49, NoKey, "up", ["walk", "right", "left", "run", "runleft", "runright", "idle"]),
        (50, NoKey, "down", ["up", "walk", "right", "run", "runleft", "runright", "idle", "stand"]),
        (51, NoKey, "eat", ["down", "up", "walk", "right", "left", "run", "runleft", "runright", "idle", "stand"]),
        (48, NoKey, "die", ["run", "runleft", "runright"]),
    ];

    private const int KeyUp = 49;
    private const int KeyDown = 50;
    private const float PoseHold = 0.5f;

    /// <summary>A resumable routine the scene may keep; never used.</summary>
    public Sequence? routine;

    /// <summary>The squirrel's state machine, looked up on this object when it starts.</summary>
    public Animator? squirrel;

    protected override void OnStart() => squirrel = GetComponent<Animator>();

    protected override void OnFrame()
    {
        if (squirrel is null)
        {
            return;
        }

        var input = Engine.Input;
        for (var i = 0; i < KeyTable.Length; i++)
        {
            var (key, orKey, on, off) = KeyTable[i];
            if (!input.GetKey(key) && !input.GetKey(orKey))
            {
                continue;
            }

            squirrel.SetBool(on, true);
            foreach (var name in off)
            {
                squirrel.SetBool(name, false);
            }

            if (key == KeyUp)
            {
                StartSequence(stand());
            }
            else if (key == KeyDown)
            {
                StartSequence(stand());
                StartSequence(idle());
            }
        }
    }

    /// <summary>Half a second after "up": "stand" true, "up" false.</summary>
    private IEnumerator<Wait> stand()
    {
        LogTime();
        yield return Wait.Seconds(PoseHold);
        LogTime();
        squirrel?.SetBool("stand", true);
        squirrel?.SetBool("up", false);
    }

    /// <summary>Half a second after "down": "idle" true, "down" false.</summary>
    private IEnumerator<Wait> idle()
    {
        LogTime();
        yield return Wait.Seconds(PoseHold);
        LogTime();
        squirrel?.SetBool("idle", true);
        squirrel?.SetBool("down", false);
    }

    private void LogTime() => Engine.Log.Debug(Engine.Time.Elapsed.ToString("0.###", CultureInfo.InvariantCulture));
}
