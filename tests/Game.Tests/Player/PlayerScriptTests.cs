/*
 * Tests the player scorpion: picking up, eating and dropping food, taking damage, volleys and
 * shots, clan following and the bump animation. CombatWorld places the player and whatever it
 * meets inside a build callback; a test then sets public fields or calls the button methods and
 * reads the outcome. Food is found in two ways, by a ray ahead of the scorpion and by contact with
 * a trigger at its head, and WithFood places food for one or the other. Contact tests drive
 * physics with StepOnce, while ray tests run whole frames. Attack applies its hits at once, so
 * they can be read without running a frame.
 */
using System.Numerics;
using ScorpionClan.Game.Bodies;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Player;
using ScorpionClan.Game.Tests.Creatures;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Packages.Minimap;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Tests.Player;

public class PlayerScriptTests
{
    /// <summary>The player with food in front of it (in reach of its food ray), or beside it (inside the head
    /// trigger only).</summary>
    private static (Player_Script Player, SceneObject Food) WithFood(float scale = 3f, bool pickup = false, bool beside = false)
    {
        Player_Script? player = null;
        SceneObject? food = null;
        CombatWorld.Build(e =>
        {
            player = CombatWorld.Player(e, Vector3.Zero);
            player.Pickup = pickup;
            // Food at 0.9 is 0.3 wide at scale 3, so its near face is at 0.75, which is 0.35 along
            // a ray that starts at 0.4 and is 0.75 long. At 0.6 to the side the ray passes it by
            // and the head trigger finds it.
            food = CombatWorld.Food(e, beside ? new Vector3(0.6f, 0f, 0f) : new Vector3(0f, 0f, 0.9f), scale);
        });
        return (player!, food!);
    }

    /// <summary>
    /// A button that was not assigned throws here and fails the test, instead of passing as hidden.
    /// </summary>
    private static bool Shown(SceneObject? button) => button!.ActiveSelf;

    [Fact]
    public void Sensing_PickupOn_FoodJumpsToSlot_LosesPhysics_SlotTurnsEachPick()
    {
        var (player, food) = WithFood(pickup: true);
        var engine = player.Engine;
        engine.Frames(1);

        Assert.Same(food, player.object_picked);
        Assert.Same(player.slot!.Transform, food.Transform.Parent);
        // Zero local position under the slot means the food sits exactly on it. Its collider goes
        // off and its body turns kinematic, so carried food neither collides nor falls.
        Assert.Equal(Vector3.Zero, food.Transform.LocalPosition);
        Assert.False(food.GetComponent<Collider>()!.Enabled);
        Assert.True(food.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(food.GetComponent<RigidBody>()!.UseGravity);
        Assert.Equal(90f, player.slot.Transform.LocalEulerAngles.Y, 2);

        // Drop it, pick a second one: the slot's quarter turns add up.
        player.Pickup_btn();
        engine.Frames(1);
        Assert.Null(player.object_picked);
        Assert.Null(food.Transform.Parent);
        Assert.True(food.GetComponent<Collider>()!.Enabled);
        Assert.True(food.GetComponent<RigidBody>()!.UseGravity);
        Assert.False(food.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(Shown(player.pick_btn));
        Assert.True(Shown(player.Eat_btn));

        // The first food is removed so that the ray can meet just the new one.
        engine.Destroy(food);
        CombatWorld.Food(engine, new Vector3(0f, 0f, 0.9f));
        // One button method does both jobs: called while carrying it released the food, called now
        // it takes the new piece on the next frame.
        player.Pickup_btn();
        engine.Frames(1);
        Assert.NotNull(player.object_picked);
        // Two quarter turns make 180°, which can also read as −180°, hence the absolute value.
        Assert.Equal(180f, MathF.Abs(player.slot.Transform.LocalEulerAngles.Y), 2);
    }

    // the food's near face ahead of the food ray's start (0.4 ahead of the scorpion; the ray is 0.75 long) → picked
    [Theory]
    [InlineData(0.7f, true)]
    [InlineData(0.8f, false)]
    public void Sensing_ReachesFoodThreeQuartersAhead(float nearFace, bool picked)
    {
        Player_Script? player = null;
        CombatWorld.Build(e =>
        {
            player = CombatWorld.Player(e, Vector3.Zero);
            player.Pickup = true;
            // Half the width, 0.15, turns the wanted near face into a centre. A near face of 0.7
            // gives 0.4 + 0.7 + 0.15 = 1.25, in reach; 0.8 gives 1.35 and leaves the face 0.05
            // past the ray's end.
            CombatWorld.Food(e, new Vector3(0f, 0f, 0.4f + nearFace + 0.15f)); // 0.3 wide at scale 3
        });
        player!.Engine.Frames(1);

        Assert.Equal(picked, player.object_picked is not null);
    }

    [Fact]
    public void Sensing_PickupOff_NothingIsPicked_ButGroundCheckStillGoesOff()
    {
        var (player, food) = WithFood();
        player.spider = player.Owner.AddComponent<Spider>();
        // The Spider is disabled so that it does not move the player; sensing still clears its
        // groundCheckOn flag although nothing is picked.
        player.spider.Enabled = false;
        player.Engine.Frames(1);
        Assert.Null(player.object_picked);
        Assert.Null(food.Transform.Parent);
        Assert.False(player.spider.groundCheckOn);
    }

    // scale, Pickup, eat → eaten in this call, pick, eat, drop shown after the call
    [Theory]
    [InlineData(3f, false, false, false, true, false, false)] // food in reach, idle: only Pick
    [InlineData(3f, true, false, false, false, true, true)] // pick-up mode: Eat and Drop instead
    [InlineData(3f, false, true, false, true, false, false)] // eating, too big yet: it shrinks
    [InlineData(2f, false, true, true, false, false, false)] // small enough: eaten on the first run
    [InlineData(2.015f, true, true, true, false, false, false)] // the first run shrinks it under 2, the second eats it
    public void FoodContact_StepRunsTwice_ButtonsAndEating(float scale, bool pickup, bool eat, bool eaten, bool pick, bool eatShown, bool drop)
    {
        // Beside the player the food is out of the ray's way, so the outcome comes from the
        // trigger contact. Pickup and eat are set before the step because they decide what the
        // contact does and which buttons it shows.
        var (player, food) = WithFood(scale, beside: true);
        player.Pickup = pickup;
        player.eat = eat;
        player.healthbar!.FillAmount = 0.5f;
        player.Engine.StepOnce();

        Assert.Equal(eaten, food.IsDestroyed);
        Assert.Equal(eaten ? SceneObject.Untagged : "Pea", food.Tag);
        // A meal adds a quarter to the bar. Reading 0.75 and not 1 also shows that one food counts
        // once although the contact step runs twice.
        Assert.Equal(eaten ? 0.75f : 0.5f, player.healthbar.FillAmount, 5);
        Assert.Equal([pick, eatShown, drop], [Shown(player.pick_btn), Shown(player.Eat_btn), Shown(player.Drop_btn)]);
        if (eaten)
        {
            // A meal ends both modes, so the next food touched is not eaten without a new press.
            Assert.False(player.Pickup);
            Assert.False(player.eat);
        }
        else if (eat)
        {
            // The agent is off so that the food does not walk away while it shrinks.
            Assert.False(food.GetComponent<NavAgent>()!.Enabled);
            // Two lerps of 0.5 × the physics step toward 0.1.
            var once = scale + ((0.1f - scale) * 0.01f);
            // From scale 3 the first pass gives 3 − 2.9 × 0.01 = 2.971 and the second 2.971 −
            // 2.871 × 0.01 ≈ 2.9423. From 2.015 the first pass gives about 1.9959, under 2, which
            // is why that case ends in a meal.
            Assert.Equal(once + ((0.1f - once) * 0.01f), food.Transform.LocalScale.X, 5);
        }
    }

    [Fact]
    public void Eating_RaisesOnlyTheBar_FullStaysFull_NextHitReadsHealth()
    {
        var (player, _) = WithFood(2f, beside: true);
        player.eat = true;
        player.Engine.StepOnce();
        // The bar is already full, so the quarter it would gain is cut off at 1 and health stays
        // at 100.
        Assert.Equal(1f, player.healthbar!.FillAmount);
        Assert.Equal(100f, player.health);

        player.power(10f);
        Assert.Equal(0.9f, player.healthbar.FillAmount, 5);
        player.power(200f);
        // Health is not clamped: 100 − 10 − 200 = −110. The bar is, and stops at 0.
        Assert.Equal(-110f, player.health);
        Assert.Equal(0f, player.healthbar.FillAmount);
    }

    [Fact]
    public void Eating_RaisesHealthWithTheBar_SoTheNextHitKeepsTheMeal()
    {
        var (player, _) = WithFood(2f, beside: true);
        player.health = 50f;
        player.healthbar!.FillAmount = 0.5f;
        player.eat = true;
        player.Engine.StepOnce();
        Assert.Equal(0.75f, player.healthbar.FillAmount, 5);
        Assert.Equal(75f, player.health, 4);

        // A hit works the bar out anew from health: 75 − 10 = 65 gives 0.65. Had the meal raised
        // the bar alone, health would still be 50 and this hit would drop the bar to 0.4.
        player.power(10f);
        Assert.Equal(0.65f, player.healthbar.FillAmount, 5);
    }

    [Fact]
    public void FoodLeaving_RoamsAgain_UnlessItIsCarried()
    {
        var (player, food) = WithFood(beside: true);
        var engine = player.Engine;
        var agent = food.GetComponent<NavAgent>()!;
        var roaming = food.AddComponent<random_move>();
        engine.StepOnce();
        Assert.False(agent.Enabled);
        Assert.False(roaming.Enabled); // both: the roaming would otherwise steer a disabled agent
        Assert.True(Shown(player.pick_btn));
        // Moving the food away ends the contact in the next step, and that ending hands steering
        // back to the food.
        food.Transform.Position = new Vector3(5f, 0f, 0f);
        engine.StepOnce();
        Assert.True(agent.Enabled);
        Assert.True(roaming.Enabled);
        Assert.False(Shown(player.pick_btn));

        // Carrying switches the food's collider off, which ends its contact: it must stay in the claws.
        food.Transform.Position = new Vector3(0.6f, 0f, 0f);
        engine.StepOnce();
        player.Pickup = true;
        // The ray cannot reach food beside the player, so the pick is made by a direct call.
        player.pickobj(food);
        engine.StepOnce();
        Assert.False(agent.Enabled);
        Assert.Equal(Vector3.Zero, food.Transform.LocalPosition);

        // Released, it stays put until its next contact ends.
        player.Pickup_btn();
        engine.StepOnce();
        Assert.Null(food.Transform.Parent);
        engine.StepOnce();
        Assert.False(agent.Enabled);
        food.Transform.Position = new Vector3(5f, 0f, 0f);
        engine.StepOnce();
        Assert.True(agent.Enabled);
    }

    [Fact]
    public void EatButtons_SetModeAndParameter_PlayTheClipOnce()
    {
        var audio = new RecordingAudioBackend();
        Player_Script? player = null;
        CombatWorld.Build(e => player = CombatWorld.Player(e, Vector3.Zero), audio);
        player!.Eat_on();
        Assert.True(player.eat);
        Assert.True(player.anim!.GetBool("eat"));
        // Comparing the whole list shows one crunch and no other sound.
        Assert.Equal(["crunch"], audio.Played);
        player.Eat_off();
        Assert.False(player.eat);
        Assert.False(player.anim.GetBool("eat"));
    }

    [Fact]
    public void Volley_ThreeEmitters_ThreeSoundsAndShots_EvenWithoutHits()
    {
        var audio = new RecordingAudioBackend();
        Player_Script? player = null;
        var engine = CombatWorld.Build(e =>
        {
            player = CombatWorld.Player(e, Vector3.Zero);
            // This world holds no enemy, so the three rays have nothing to hurt; a sound and a
            // shot must still come from each emitter.
            player.Rays = [.. Enumerable.Range(0, 3).Select(i => CombatWorld.Emitter(player.Owner, $"Ray{i}", Vector3.Zero, 90f))];
        }, audio);
        player!.Attack();
        engine.Frames(1);
        Assert.Equal(3, audio.Played.Count(p => p == "sting"));
        Assert.Equal(3, engine.Objects.Count(o => o.Name == "VenomBall" && !o.IsDestroyed));
        // With no enemy hit, the attack flag is off again after the frame.
        Assert.False(player.anim!.GetBool("attack"));
    }

    [Fact]
    public void Fire_FliesEightPerSecondAlongAttackPoint_GoneAfterOneAndAHalfSeconds()
    {
        Player_Script? player = null;
        var engine = CombatWorld.Build(e =>
        {
            player = CombatWorld.Player(e, Vector3.Zero);
            // A quarter turn about Y swings the attack point from +Z to +X. The shot must follow
            // it and not the scorpion's own heading, so the speed shows on X and none on Z.
            player.Attack_point!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        });
        player!.Fire();
        var shot = engine.Objects.Single(o => o.Name == "VenomBall");
        engine.Frames(1);
        var velocity = shot.GetComponent<RigidBody>()!.Velocity;
        Assert.Equal(8f, velocity.X, 3);
        Assert.Equal(0f, velocity.Z, 3);
        // One frame plus 1.4 s is just short of the 1.5 s life; another 0.2 s takes the shot past
        // it.
        engine.RunSeconds(1.4f);
        Assert.False(shot.IsDestroyed);
        engine.RunSeconds(0.2f);
        Assert.True(shot.IsDestroyed);
    }

    // the enemy's fill after the hit → killed
    [Theory]
    [InlineData(0.1f, false)] // the single 0.1 is a little above the double 0.1
    [InlineData(0.099f, true)]
    [InlineData(0f, true)]
    [InlineData(0.5f, false)]
    public void Volley_KillsAnEnemyAtOrBelowATenth_InDoublePrecision(float fill, bool killed)
    {
        Player_Script? player = null;
        Enemy? enemy = null;
        var engine = CombatWorld.Build(e =>
        {
            player = CombatWorld.Player(e, Vector3.Zero);
            enemy = CombatWorld.Enemy(e, new Vector3(0f, 0f, 5f));
        });
        // With no attack power the volley leaves the enemy's fill as set, so the kill depends on
        // the threshold alone.
        player!.attack_power = 0f;
        enemy!.health = fill;
        player.Attack();

        // The enemy hit is recorded whether or not it dies.
        Assert.Same(enemy.Owner, player.Killing_obj);
        Assert.Equal(fill, enemy.health_bar!.FillAmount);
        Assert.Equal(!killed, enemy.Owner.ActiveSelf);
        Assert.Equal(!killed, enemy.GetComponent<MinimapMarker>()!.Enabled);
        // No frame has run since Attack. A kill clears the attack flag at once, hides the enemy
        // and its map marker and leaves one corpse; a survivor leaves the flag set.
        Assert.Equal(!killed, player.anim!.GetBool("attack"));
        Assert.Equal(killed ? 1 : 0, engine.Objects.Count(o => o.Name == "Corpse"));
    }

    [Fact]
    public void Volley_DamagesEachHitEnemy_ThreeVolleysWithThreeRaysKillAFullOne()
    {
        Player_Script? player = null;
        Enemy? enemy = null;
        CombatWorld.Build(e =>
        {
            player = CombatWorld.Player(e, Vector3.Zero);
            // The rays start 0.1 apart, close enough for all three to meet the same enemy, so one
            // volley costs it 3 × 10 = 30 health.
            player.Rays = [.. Enumerable.Range(0, 3).Select(i => CombatWorld.Emitter(player.Owner, $"Ray{i}", new Vector3((i - 1) * 0.1f, 0f, 0.4f)))];
            enemy = CombatWorld.Enemy(e, new Vector3(0f, 0f, 5f), maxHealth: 90f);
        });
        player!.attack_power = 10f;
        player.Attack();
        player.Attack();
        // Two volleys take 90 down to 30, a third of full and well above the killing tenth. The
        // next one takes it to 0.
        Assert.Equal(30f, enemy!.health);
        Assert.True(enemy.Owner.ActiveSelf);
        player.Attack();
        Assert.False(enemy.Owner.ActiveSelf);
    }

    // the enemy's near face ahead of the scorpion's centre (its attack ray leaves at 0.4 and is 15 long) → hurt
    [Theory]
    [InlineData(0.3f, true)] // pressed against it: the ray's own start is inside the enemy
    [InlineData(15.3f, true)]
    [InlineData(15.5f, false)] // the far end of the reach stays where it was
    public void Volley_HitsAnEnemyPressedAgainstTheScorpion_AndNoFurtherThanBefore(float nearFace, bool hurt)
    {
        Player_Script? player = null;
        Enemy? enemy = null;
        CombatWorld.Build(e =>
        {
            player = CombatWorld.Player(e, Vector3.Zero);
            // The enemy is 1 deep, so half of that turns its near face into a centre. The reach
            // ends at 0.4 + 15 = 15.4, between the two far cases. With the face at 0.3 the body
            // covers 0.3 to 1.3, so the ray starts inside it.
            enemy = CombatWorld.Enemy(e, new Vector3(0f, 0f, nearFace + 0.5f), maxHealth: 100f);
        });
        player!.attack_power = 10f;
        player.Attack();
        Assert.Equal(hurt ? 90f : 100f, enemy!.health);
    }

    [Fact]
    public void FollowButtons_ActOnTheFirstMember_UnfollowNeverShowsFollowAgain()
    {
        Player_Script? player = null;
        clan_member? first = null;
        CombatWorld.Build(e =>
        {
            player = CombatWorld.Player(e, Vector3.Zero);
            first = CombatWorld.Clan(e, new Vector3(5f, 0f, 0f));
            CombatWorld.Clan(e, new Vector3(-5f, 0f, 0f));
        });
        // Both members stand 5 away, so distance cannot decide between them; the first one created
        // answers.
        player!.follow();
        Assert.True(first!.IsWith_Player);
        Assert.Equal([false, true], [Shown(player.Follow), Shown(player.un_follow)]);
        player.unfollow();
        Assert.False(first.IsWith_Player);
        // Unfollowing hides its own button and leaves the follow button hidden, so neither shows.
        Assert.Equal([false, false], [Shown(player.Follow), Shown(player.un_follow)]);
    }

    [Theory]
    [InlineData("items", true)]
    [InlineData("Enemy", true)]
    [InlineData("Untagged", false)]
    public void Bumping_EnemyFoodOrItems_SwitchesTheDeattachAnimation(string tag, bool switches)
    {
        Player_Script? player = null;
        var engine = CombatWorld.Build(e =>
        {
            player = CombatWorld.Player(e, Vector3.Zero);
            player.Deattach = player.Owner.CreateChild("Deattach");
            // The animator starts disabled, so finding it enabled later can be put down to the
            // bump.
            player.Deattach.AddComponent<Platform.Animation.Animator>().Enabled = false;
        });
        var animator = player!.Deattach!.GetComponent<Platform.Animation.Animator>()!;
        var box = engine.CreateObject("Box");
        box.Tag = tag;
        // Behind the scorpion the box stays clear of the rays that run forward. It covers −0.9 to
        // −0.3 along Z, and without gravity it keeps its height.
        box.Transform.Position = new Vector3(0f, 0f, -0.6f);
        box.AddComponent<RigidBody>().UseGravity = false;
        box.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
        engine.StepOnce();
        engine.StepOnce();
        Assert.Equal(switches, animator.Enabled);

        box.Transform.Position = new Vector3(0f, 0f, -5f);
        // Speed gained from being pushed is cleared, so the box stays where it was moved and the
        // contact can end.
        box.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        engine.StepOnce();
        engine.StepOnce();
        Assert.False(animator.Enabled);
    }
}
