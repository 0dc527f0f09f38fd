namespace ScorpionClan.Game.Tests;

/// <summary>Tests that touch the game's static state (the recorded ads controller) run one at a time.</summary>
[CollectionDefinition(nameof(GameStatics), DisableParallelization = true)]
public sealed class GameStatics;
