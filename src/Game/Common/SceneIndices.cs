namespace ScorpionClan.Game.Common;

/// <summary>Build indices of the game's scenes.</summary>
public static class SceneIndices
{
    public const int MainMenu = 0;
    public const int Story = 1;

    /// <summary>The level scene played with scorpion 0; scorpion n plays scene <c>FirstLevel + n</c>.</summary>
    public const int FirstLevel = 2;
    public const int FirstRun = 6;
    public const int LocomotionSandbox = 7;

    /// <summary>Every mesh shape, shadows and a HUD, to look at the window's renderer.</summary>
    public const int RenderSandbox = 8;

    /// <summary>Prey, critters, a squirrel and a corpse-swap dummy on a walled floor, to watch and test creatures.</summary>
    public const int CreatureSandbox = 9;

    /// <summary>Number of playable scorpions.</summary>
    public const int Scorpions = 4;

    public static int LevelFor(int scorpion) => FirstLevel + scorpion;
}
