using System.Collections;
using System.Numerics;
using Coachbay.Game.Options;
using Coachbay.Game.Ride.People;
using Coachbay.Platform.Animation;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Navigation;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Traffic;

namespace Coachbay.Game.Ride.Pedestrians;

/// <summary>
/// A pedestrian: wanders from one reachable point of the walkways to the next, reacts by kind when something marked
/// "fightingOrgan" (the zone round the bus) comes at them, and when the bus drives into them cries out, falls as a ragdoll and
/// is gone ten seconds later. The level is not told. A decision is taken at once on the first frame and then every 0.1 s.
/// </summary>
public class AICharacterControl : Component
{
    public enum CharacterAction
    {
        Fighter = 0,
        Runner = 1,
        Shooter = 2,
        PoliceManStatic = 3,
        PoliceMan = 4,
        Other = 5,
    }

    public const string PlayerTag = "Player";
    public const string FightingOrganTag = "fightingOrgan";

    /// <summary>
    /// How fast the bus must be going where it meets a walker to knock them down, m/s (about 5 km/h): a walker who steps into a
    /// bus standing at a stop, or creeping past, is only nudged aside.
    /// </summary>
    public const float MinHitSpeed = 1.5f;

    /// <summary>Seconds a fallen pedestrian lies before being taken away.</summary>
    public const float RemoveAfter = 10f;

    /// <summary>How long a fighter goes for the bus, s.</summary>
    public const float AttackSeconds = 8f;

    private static readonly WaitForSeconds TickWait = new(0.1f);

#pragma warning disable CS0169, CS0414 // Kept with the others the character's scene data sets; nothing reads them.
    private bool playerTouch;
    private Vector3 forceDiraction;
    private Vector3 dir;
    private bool isnearOn;
#pragma warning restore CS0169, CS0414

    public CharacterAction charaterAction = CharacterAction.Other;

    /// <summary>The root of the ragdoll's bones.</summary>
    public Transform? playerRoot;

    /// <summary>The cries; one is drawn for the fall. An empty list means the fall is silent.</summary>
    public List<AudioClip> deathSoundClips = new();

    public SceneObject? WeaponObj;
    public SceneObject? moneyBag;
    public bool activeEnemy;
    public SceneObject? blood;

    /// <summary>The hands-up voice (the police whistle).</summary>
    public AudioSource? audioSource;

    public RigidBody? forcePoint;

    private Animator? h_animator;
    private Transform? player;
    private StatusInGame? status;
    private Vector3 randomDirection;
    private float fightrangeDistance = 1f;
    private List<int> randomNumArray = new() { 1, 2, 3 };
    private int temp;
    private bool isAttack;
    private bool isActive;
    private Routine? myCouritine;
    private Quaternion targetlook = Quaternion.Identity;
    private bool isPlayerInRange;

    private SeededRandom random = new(1);
    private PersonWalk? walk;
    private Collider? ownCollider;
    private AudioSource? voice;
    private bool dead;
    private bool cried;
    private Vector3 knock;
    private Vector3 pathedTo;
    private bool pathedToSet;
    private bool animAttack;
    private bool animShooter;
    private bool animFight;
    private bool animWeapon;
    /// <summary>When a fighter's attack ends, on the game clock; NaN while none is running. A time kept here rather than a
    /// scheduled call: a walker riled by the passing bus is an everyday event, and should cost the frame nothing.</summary>
    private double attackEndsAt = double.NaN;

    public NavMeshAgent? agent { get; private set; }

    public CharacterMotion? character { get; private set; }

    /// <summary>Seeds this pedestrian's own random draws (destinations, cries); set before the first frame.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>The walking speed the pedestrian wanders at, m/s; set before the first frame.</summary>
    public float WanderSpeed { get; set; } = 1.3f;

    /// <summary>The pursuit target: the bus, once it has come at them (or, for a static policeman, found by its tag).</summary>
    public Transform? Target => player;

    public bool IsAttacking => isAttack;

    /// <summary>True once the death has begun (the cry, the fall).</summary>
    public bool IsDead => dead;

    /// <summary>The last random point drawn round the character.</summary>
    public Vector3 RandomDirection => randomDirection;

    /// <summary>The number drawn on the first frame.</summary>
    public int Temp => temp;

    protected override void Start()
    {
        random = new SeededRandom(Seed);
        h_animator = GetComponent<Animator>();
        agent = GetComponent<NavMeshAgent>();
        character = GetComponent<CharacterMotion>();
        status = GetComponent<StatusInGame>();
        walk = GetComponent<PersonWalk>();
        ownCollider = GetComponent<Collider>();
        voice = GetComponent<AudioSource>();
        temp = randomNumArray[random.Next(randomNumArray.Count)];
        isActive = true;
        if (agent is not null)
            agent.Speed = WanderSpeed;
        if (charaterAction != CharacterAction.PoliceManStatic)
            agent?.SetDestination(RandomNavmeshLocation(200f));
        myCouritine = StartRoutine(ChangePosition());
    }

    protected override void Update()
    {
        if (status is not null && status.hp <= 0f)
        {
            Dead();
            isActive = false;
        }
        if (Time.GameTime >= attackEndsAt)
        {
            attackEndsAt = double.NaN;
            if (!dead)
                MoveControlAfterAttack();
        }
    }

    protected override void OnDestroy() => isActive = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (dead)
            return;
        if (other.CompareTag(PlayerTag))
        {
            // A bus at rest, or barely rolling, only nudges; a moving one knocks the walker down.
            if (!Knocks(other, out var velocity))
                return;
            knock = velocity;
            Cry(useOwnSource: false);
            if (status is not null)
                status.hp = 0f;
            RideTally.Instance?.PedestrianHit();
            return;
        }
        if (!other.CompareTag(FightingOrganTag) || status is null || status.hp <= 0f)
            return;
        switch (charaterAction)
        {
            case CharacterAction.Fighter:
                player ??= PlayerOf(other);
                WeaponObj?.SetActive(true);
                Log.Debug("isFighter");
                isAttack = true;
                AttackAnimControl(true);
                if (double.IsNaN(attackEndsAt))
                    attackEndsAt = Time.GameTime + AttackSeconds;
                break;
            case CharacterAction.Runner:
                isAttack = true;
                SetAnim("isRun", true);
                SetAnim("isAttack", true);
                SetAnim("RunOnfire", false);
                if (agent is not null)
                    agent.Speed = 7f;
                Log.Debug("RunAttack");
                break;
            case CharacterAction.Shooter:
            case CharacterAction.PoliceMan:
                // The one who came at them is whom they go after.
                player ??= PlayerOf(other);
                agent?.ResetPath();
                isAttack = true;
                SetAnim("isShooter", true);
                SetAnim("RunOnfire", false);
                break;
        }
    }

    /// <summary>
    /// A random reachable point near the character: a point drawn in the ball of <paramref name="radius"/> round it, taken to the
    /// nearest walkable ground within that radius that the character can reach, back from the edges of its piece. When there is
    /// none, the character's own position: it stays put and draws again at its next decision, rather than heading for the
    /// world's origin.
    /// </summary>
    public Vector3 RandomNavmeshLocation(float radius)
    {
        var here = Transform.Position;
        randomDirection = InsideUnitSphere() * radius + here;
        var mesh = agent?.Mesh;
        if (mesh is null)
            return here;
        var component = agent!.CurrentPolygon >= 0 ? mesh.Polygon(agent.CurrentPolygon).Component : -1;
        if (component < 0 && mesh.SamplePosition(here, 2f, NavArea.AllAreas, out var standing))
            component = mesh.Polygon(standing.Polygon).Component;
        return mesh.SamplePosition(randomDirection, radius, NavArea.Mask(NavArea.Walkable), component, out var hit) ? WalkwaySpots.AwayFromEdges(mesh, hit) : here;
    }

    public virtual void MuckAbout() => agent?.SetDestination(RandomNavmeshLocation(100f));

    public void DisableRagdoll(bool active)
    {
        var root = playerRoot ?? Transform;
        if (active && walk is not null && walk.Pose != PersonPose.Limp)
            PersonRagdoll.Fall(walk, knock, PedestrianLayers.Struck, PedestrianLayers.Ragdolls, PedestrianLayers.StruckSeconds);
        foreach (var rb in root.Object.GetComponentsInChildren<RigidBody>(includeInactive: true))
        {
            if (rb.Object != Object)
                rb.IsKinematic = !active;
        }
        foreach (var c in root.Object.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (c.Object != Object)
                c.Enabled = active;
        }
    }

    /// <summary>The death: the decisions stop, the character lets go of everything, falls and is removed ten seconds later.</summary>
    public void Dead()
    {
        if (dead)
            return;
        dead = true;
        try
        {
            StopRoutine(myCouritine);
            WeaponObj?.SetActive(false);
            SceneObject.Destroy(this);
            if (GetComponent<RigidBody>() is { } own)
                own.Constraints = RigidBodyConstraints.FreezeAll;
            if (ownCollider is not null)
                ownCollider.Enabled = false;
            if (h_animator is not null)
                h_animator.Enabled = false;
            if (agent is not null)
            {
                agent.IsStopped = true;
                agent.Enabled = false;
            }
            if (character is not null)
                character.Enabled = false;
            DisableRagdoll(true);
            // Knocked down by the bus, the character has cried out already; one cry is enough.
            Cry(useOwnSource: true);
            SceneObject.Destroy(Object, RemoveAfter);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    public void AttackAnimControl(bool h_attack)
    {
        SetAnim("isAttack", h_attack);
        SetAnim("isRun", !h_attack);
        SetAnim("RunOnfire", !h_attack);
    }

    /// <summary>A fighter's attack ends: back to wandering, at a run.</summary>
    public void MoveControlAfterAttack()
    {
        if (character is not null)
            character.Enabled = true;
        WeaponObj?.SetActive(false);
        if (agent is not null)
            agent.Speed = 7f;
        isAttack = false;
        AttackAnimControl(false);
        if (agent is not null)
        {
            agent.Enabled = true;
            agent.ResetPath();
        }
        MuckAbout();
    }

    public void RunOnFire()
    {
        if (status is null || status.hp <= 0f)
            return;
        switch (charaterAction)
        {
            case CharacterAction.Fighter:
            case CharacterAction.Runner:
                SetAnim("RunOnfire", true);
                if (agent is not null)
                    agent.Speed = 6f;
                break;
            case CharacterAction.Shooter:
            case CharacterAction.PoliceMan:
                agent?.ResetPath();
                isAttack = true;
                SetAnim("isShooter", true);
                SetAnim("RunOnfire", false);
                break;
        }
    }

    public void HandsUpPlay()
    {
        if (audioSource is not null && !audioSource.IsPlaying)
            SoundManager.PlayEffectSource(audioSource);
    }

    /// <summary>The pursuit has moved out of reach: the hands-up voice stops.</summary>
    public void HandsUpStop()
    {
        if (audioSource is not null && audioSource.IsPlaying)
            audioSource.Stop();
    }

    public void ResetStopingDistance()
    {
        if (agent is not null)
            agent.StoppingDistance = 14f;
    }

    /// <summary>Puts a pedestrian taken up by the crowd elsewhere back to plain wandering (nothing of any attack kept).</summary>
    internal void Calm()
    {
        if (dead)
            return;
        attackEndsAt = double.NaN;
        isAttack = false;
        isPlayerInRange = false;
        WeaponObj?.SetActive(false);
        SetAnim("isAttack", false);
        SetAnim("isShooter", false);
        SetAnim("StartFight", false);
        SetAnim("weaponOn", false);
        SetAnim("walkInAttack", false);
        SetAnim("isRun", false);
        SetAnim("RunOnfire", false);
        HandsUpStop();
        if (character is not null)
            character.Enabled = true;
        if (agent is not null)
        {
            agent.Speed = WanderSpeed;
            agent.ResetPath();
        }
        pathedToSet = false;
    }

    private IEnumerator ChangePosition()
    {
        while (true)
        {
            if (!isActive)
                yield break;
            try
            {
                Tick();
            }
            catch (Exception e)
            {
                Log.Error(e.Message);
            }
            yield return TickWait;
        }
    }

    private void Tick()
    {
        if (agent is null || !agent.Enabled)
            return;
        if (status is not null && status.hp <= 0f)
        {
            Dead();
            isActive = false;
            return;
        }
        switch (charaterAction)
        {
            case CharacterAction.Fighter:
                if (!isAttack)
                {
                    Wander();
                    break;
                }
                if (!FaceTarget())
                    break;
                var closeEnough = agent.RemainingDistance <= agent.StoppingDistance;
                if (character is not null)
                    character.Enabled = !closeEnough;
                SetAnim("walkInAttack", !closeEnough);
                break;
            case CharacterAction.Runner:
                Wander();
                break;
            case CharacterAction.Shooter:
                if (!isAttack)
                {
                    Wander();
                    break;
                }
                if (!FaceTarget())
                    break;
                if (agent.RemainingDistance <= agent.StoppingDistance)
                    FightRange();
                else if (float.IsFinite(agent.RemainingDistance))
                    Disarm();
                break;
            case CharacterAction.PoliceMan:
                if (!isAttack)
                {
                    Wander();
                    break;
                }
                if (!FaceTarget())
                    break;
                Pursue();
                break;
            case CharacterAction.PoliceManStatic:
                StaticPoliceman();
                break;
        }
    }

    private void Wander()
    {
        if (agent!.RemainingDistance <= agent.StoppingDistance)
            MuckAbout();
        else
            character?.Move(agent.DesiredVelocity * 0.5f, false, false);
    }

    /// <summary>Heads for the target and turns to it; false (nothing done) while there is no target.</summary>
    private bool FaceTarget(float turn = 10f)
    {
        if (player is null || player.Object.IsDestroyed)
            return false;
        var target = player.Position;
        // The way there is worked out again only when the target has moved on a little.
        if (!pathedToSet || Vector3.DistanceSquared(target, pathedTo) > 2f || !agent!.HasPath)
        {
            agent!.SetDestination(PavementNear(target));
            pathedTo = target;
            pathedToSet = true;
        }
        var to = target - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f)
        {
            targetlook = MathX.LookRotation(to, Vector3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, targetlook, Math.Clamp(Time.DeltaTime * turn, 0f, 1f));
        }
        return true;
    }

    /// <summary>
    /// The pavement nearest a target out in the road (the bus), back from the kerb: whoever goes after it waits there, not on a
    /// crossing in its way or at the kerb's very edge.
    /// </summary>
    private Vector3 PavementNear(Vector3 target) =>
        agent?.Mesh is { } mesh && mesh.SamplePosition(target, 12f, NavArea.Mask(NavArea.Walkable), out var hit) ? WalkwaySpots.AwayFromEdges(mesh, hit) : target;

    private void FightRange()
    {
        if (player is null)
            return;
        if (Vector3.Distance(player.Position, Transform.Position) <= fightrangeDistance)
        {
            SetAnim("StartFight", true);
            WeaponObj?.SetActive(false);
        }
        else
        {
            WeaponObj?.SetActive(true);
            SetAnim("StartFight", false);
            SetAnim("weaponOn", true);
        }
    }

    private void Disarm()
    {
        WeaponObj?.SetActive(false);
        SetAnim("weaponOn", false);
        if (agent is not null)
            agent.Speed = 6f;
        if (character is not null)
            character.Enabled = true;
    }

    /// <summary>A policeman after the target: at his stopping distance he calls out and holds it in view, further off he runs after it.</summary>
    private void Pursue()
    {
        if (agent!.RemainingDistance <= agent.StoppingDistance)
        {
            HandsUpPlay();
            if (character is not null)
                character.Enabled = false;
            FightRange();
        }
        else
        {
            HandsUpStop();
            if (float.IsFinite(agent.RemainingDistance))
                Disarm();
        }
    }

    private void StaticPoliceman()
    {
        if (!activeEnemy && !isPlayerInRange)
            return;
        if (!isPlayerInRange)
        {
            player ??= SceneObject.FindWithTag(PlayerTag)?.Transform;
            if (player is null)
                return;
            isPlayerInRange = true;
            agent!.Enabled = true;
            agent.Speed = 6f;
            agent.Warp(Transform.Position);
            FaceTarget(100f);
            SetAnim("isShooter", true);
            WeaponObj?.SetActive(true);
            SetAnim("StartFight", false);
            SetAnim("weaponOn", true);
            if (agent.RemainingDistance > agent.StoppingDistance && float.IsFinite(agent.RemainingDistance))
            {
                HandsUpStop();
                Disarm();
            }
            return;
        }
        if (FaceTarget())
            Pursue();
    }

    /// <summary>
    /// True when the bus meets the walker fast enough to knock them down. The velocity given is the one the walker is sent off
    /// with: the bus's there, turned out to the side the walker stood on, so the body is thrown clear of the bus's way.
    /// </summary>
    private bool Knocks(Collider bus, out Vector3 velocity)
    {
        var body = bus.AttachedRigidBody;
        var v = body?.PointVelocity(Transform.Position) ?? Vector3.Zero;
        v.Y = 0f;
        velocity = v;
        var speed = v.Length();
        if (speed < MinHitSpeed)
            return false;
        var right = body!.Transform.Right;
        var side = Vector3.Dot(Transform.Position - body.Transform.Position, right) >= 0f ? 1f : -1f;
        var thrown = v / speed + new Vector3(right.X, 0f, right.Z) * (side * 0.65f);
        velocity = Vector3.Normalize(thrown) * speed;
        return true;
    }

    private static Transform PlayerOf(Collider other)
    {
        if (other.GetComponent<NearMissZone>()?.Bus is { } bus)
            return bus;
        for (var t = other.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.CompareTag(PlayerTag))
                return t;
        }
        return other.Transform;
    }

    /// <summary>One cry per fall: through the sound manager when the bus strikes, from the character's own source otherwise.</summary>
    private void Cry(bool useOwnSource)
    {
        if (cried || deathSoundClips.Count == 0)
            return;
        cried = true;
        var clip = deathSoundClips[random.Next(deathSoundClips.Count)];
        if (useOwnSource)
            SoundManager.PlayEffectOn(voice, clip);
        else
            SoundManager.Instance?.PlaySingle(clip);
    }

    /// <summary>Sets an animator flag, and shows it: what the arms do and where the head looks follow the flags.</summary>
    private void SetAnim(string name, bool value)
    {
        h_animator?.SetBool(name, value);
        switch (name)
        {
            case "isAttack": animAttack = value; break;
            case "isShooter": animShooter = value; break;
            case "StartFight": animFight = value; break;
            case "weaponOn": animWeapon = value; break;
        }
        if (walk is null)
            return;
        walk.Action = animFight ? PersonAction.Punch
            : animShooter && animWeapon ? (charaterAction == CharacterAction.Shooter ? PersonAction.Film : PersonAction.Aim)
            : animAttack && charaterAction == CharacterAction.Fighter ? PersonAction.Brandish
            : PersonAction.None;
        walk.LookTarget = isAttack || isPlayerInRange ? player : null;
    }

    private Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
                return p;
        }
    }
}
