/*
 * Each frame turns the character first, then writes a new velocity to the rigid body along the
 * updated heading and passes the signed speed to the animator. Physic must be assigned for walking
 * and for the animation value; without it the keys only turn the character.
 */
using System.Numerics;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Player;

/// <summary>A keyboard-driven character: turns, walks forward and backward through its rigid body, and reports its
/// speed to its animation state machine.</summary>
public sealed class StickManController : Component
{
    public int Forward = KeyCodes.UpArrow;
    public int Backward = KeyCodes.DownArrow;
    public int Left = KeyCodes.LeftArrow;
    public int Right = KeyCodes.RightArrow;
    public int Slow = KeyCodes.RightShift;
    public float TurnSpeed = 360f;
    public float MoveSpeed = 10f;
    public RigidBody? Physic;
    public Animator? Animation;

    private const string SpeedParameter = "Speed";

    protected override void OnFrame()
    {
        var input = Engine.Input;
        // Degrees for this frame: at 360 per second, a 0.02 s frame turns 7.2. Left wins when both
        // turn keys are held.
        var turn = TurnSpeed * Engine.Time.FrameDelta;
        if (input.GetKey(Left))
        {
            Transform.LocalEulerAngles -= new Vector3(0f, turn, 0f);
        }
        else if (input.GetKey(Right))
        {
            Transform.LocalEulerAngles += new Vector3(0f, turn, 0f);
        }

        // Slow walking is a third of MoveSpeed, 10 becoming about 3.33.
        var speed = input.GetKey(Slow) ? MoveSpeed / 3f : MoveSpeed;
        if (Physic is null)
        {
            return;
        }

        // Kept and written back below, so falling carries on while walking.
        var vertical = Physic.Velocity.Y;
        Vector3 horizontal;
        if (input.GetKey(Forward))
        {
            horizontal = Transform.Forward * speed;
            Animation?.SetFloat(SpeedParameter, speed);
        }
        else if (input.GetKey(Backward))
        {
            horizontal = -Transform.Forward * speed;
            // Negative when backing up, so the state machine can tell the direction from the sign.
            Animation?.SetFloat(SpeedParameter, -speed);
        }
        else
        {
            horizontal = Vector3.Zero;
            Animation?.SetFloat(SpeedParameter, 0f);
        }

        // Replaces the velocity instead of adding to it, so releasing the keys stops horizontal
        // motion at once.
        Physic.Velocity = new Vector3(horizontal.X, vertical, horizontal.Z);
    }
}
