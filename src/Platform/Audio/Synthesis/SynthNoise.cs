namespace ScorpionClan.Platform.Audio.Synthesis;

/// <summary>White noise in −1..1 from a fixed seed (xorshift), so clips never depend on a shared random source.</summary>
public sealed class SynthNoise(uint seed)
{
    private uint state = (seed * 2654435761u) | 1u;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue * 2f) - 1f;
    }
}

/// <summary>A one-pole low-pass filter; <c>amount</c> 0..1 is how far each sample moves towards the input.</summary>
public sealed class OnePole
{
    private float value;

    public float LowPass(float input, float amount)
    {
        value += (input - value) * amount;
        return value;
    }
}
