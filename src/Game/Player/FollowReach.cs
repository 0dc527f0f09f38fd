using System.Numerics;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Player;

/// <summary>Shows the player's Follow button only while the clan member it calls (the scene's first) is within
/// reach and not yet following, so the button never promises what it cannot do.</summary>
/// <remarks>Also brings Follow back after Stop following, which left neither button shown.</remarks>
public sealed class FollowReach : Component
{
    /// <summary>How near the member must be for Follow to show.</summary>
    public const float Reach = 15f;

    public Player_Script? Actions { get; set; }

    protected override void OnFrame()
    {
        if (Actions is not { Follow: { } follow } actions)
        {
            return;
        }

        var member = FindFirst<clan_member>();
        var offered = member is { IsWith_Player: false }
            && Vector3.Distance(member.Transform.Position, actions.Transform.Position) <= Reach
            && actions.un_follow is not { ActiveSelf: true };
        if (follow.ActiveSelf != offered)
        {
            follow.SetActive(offered);
        }
    }
}
