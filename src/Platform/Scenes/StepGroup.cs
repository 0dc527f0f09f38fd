namespace ScorpionClan.Platform.Scenes;

/// <summary>Ties together physics, frame or late-frame steps that may run beside those of other groups, on other threads.</summary>
/// <remarks>The steps of one group run in their order on one thread, as they would one after another. They read and
/// write only what is the group's own (a creature: its nodes below <see cref="Anchor"/>, its gait, its animator, its
/// awake physics body), besides what nothing writes in that phase (time, static colliders). The anchor, the node above everything the
/// group moves, is brought up to date before, so that the steps' reads of it and above write nothing.</remarks>
internal class StepGroup
{
    /// <summary>The node above everything the group's steps move; none by default.</summary>
    internal virtual Transform? Anchor => null;

    /// <summary>The run of grouped steps this group was last seen in.</summary>
    internal long Run { get; set; } = -1;
}
