using ScorpionClan.Platform.Audio;

namespace ScorpionClan.Game.Creatures;

public sealed partial class Enemy
{
    private bool chasing;

    /// <summary>A chase is heard: a hiss from where the enemy is when it starts, and the music's chase layer held
    /// up for as long as it goes on.</summary>
    private void HearChase(bool now)
    {
        if (now && !chasing)
        {
            Engine.Mixer.PlayAt(GeneratedClips.Hiss, Transform.Position, MixLevels.Creature);
        }

        chasing = now;
        if (now)
        {
            Engine.Mixer.Music.HoldChase(1f);
        }
    }
}
