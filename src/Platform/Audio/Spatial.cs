using System.Numerics;

namespace ScorpionClan.Platform.Audio;

/// <summary>How loud and how far to one side a sound is, heard from a listener.</summary>
public static class Spatial
{
    /// <summary>Closer than this a sound plays at its full volume, metres.</summary>
    public const float NearDistance = 2f;

    /// <summary>From this distance on a sound is not heard, metres.</summary>
    public const float FarDistance = 30f;

    /// <summary>Largest pan: even a sound straight to one side is heard a little in the other ear.</summary>
    public const float MaxPan = 0.8f;

    /// <summary>Volume factor 0..1 and pan −1..1 of a sound at <paramref name="source"/>, for a listener at
    /// <paramref name="listener"/> whose right is <paramref name="right"/> (unit length).</summary>
    public static (float Gain, float Pan) Hear(Vector3 listener, Vector3 right, Vector3 source)
    {
        var offset = source - listener;
        var distance = offset.Length();
        var fall = Math.Clamp((FarDistance - distance) / (FarDistance - NearDistance), 0f, 1f);
        var pan = distance > 1e-4f ? Vector3.Dot(offset / distance, right) * MaxPan : 0f;

        // Squared, so loudness falls off quickly near and gently far, as a listener expects.
        return (fall * fall, Math.Clamp(pan, -MaxPan, MaxPan));
    }
}
