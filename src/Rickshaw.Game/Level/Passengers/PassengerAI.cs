using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.People;

namespace Rickshaw.Game.Level.Passengers;

/// <summary>
/// Walks (or runs) one passenger from its spawn to the boarding spot once <see cref="target"/> is set,
/// and reports each arrival to the gameplay controller: one more in <see cref="GameManager.FadeCounter"/>,
/// then <see cref="GameManager.LetsFlight"/>. Needs an <see cref="Animator"/> and a <see cref="NavAgent"/>
/// on its own object; it works after the frame's updates, so it sees where the agent walked this frame.
/// </summary>
public class PassengerAI : Behaviour
{
    // The agent measures what is left along the ground and may halt a hair short of its stopping
    // distance; arrival here is measured straight to the target, height included. Sending the agent a
    // few centimetres further in keeps every passenger that stops from waiting beyond arrival reach.
    private const float ArrivalSlack = 0.05f;

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    private bool IsWalk;
    private bool IsRun;
    private bool IsIdle;

    public MovementType movementType = MovementType.walk;
#pragma warning restore IDE1006

    /// <summary>Metres per second.</summary>
    public float RunSpeed = 10f;

    /// <summary>Metres per second.</summary>
    public float WalkSpeed = 3f;

    /// <summary>Metres from the target at which the passenger counts as arrived.</summary>
    public float StopDistence = 5f;

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    [NonCloned] private Animator? anim;
    [NonCloned] private NavAgent? agent;
    [NonCloned] private bool _firstEnableDone;

    /// <summary>The boarding spot; nothing happens while it is unset.</summary>
    public Transform? target;

    private Vector3 destination;
#pragma warning restore IDE1006

    public override void OnEnable()
    {
        if (_firstEnableDone) return;
        _firstEnableDone = true;
        anim = GetComponent<Animator>();
        anim?.SetFloat("IdleParameter", GameRandom.Range(0.6f, 1f));
        agent = GetComponent<NavAgent>();
        if (agent is null) return;
        if (movementType == MovementType.walk) agent.Speed = WalkSpeed;
        if (movementType == MovementType.Run) agent.Speed = RunSpeed;
        agent.StoppingDistance = StopDistence;
    }

    public override void LateUpdate()
    {
        if (!target.IsAlive()) return;
        var position = Transform.Position;
        var goal = target!.Position;
        if (Vector3.Distance(position, goal) > StopDistence)
        {
            Move(position, goal);
        }
        else
        {
            Arrive();
        }
        Transform.LookAt(goal);
    }

    private void Move(Vector3 position, Vector3 goal)
    {
        if (movementType == MovementType.Run && !IsRun)
        {
            if (agent is not null) agent.Speed = RunSpeed;
            anim?.SetBool("Run", true);
            IsWalk = false;
            IsRun = true;
            IsIdle = false;
        }
        if (movementType == MovementType.walk && !IsWalk)
        {
            if (agent is not null) agent.Speed = WalkSpeed;
            anim?.SetBool("Walk", true);
            anim?.SetFloat("IdleParameter", GameRandom.Range(0.7f, 1f));
            IsWalk = true;
            IsRun = false;
            IsIdle = false;
        }
        destination = goal;
        if (agent is null) return;
        var rise = goal.Y - position.Y;
        var groundReach = MathF.Sqrt(MathF.Max(StopDistence * StopDistence - rise * rise, 0f));
        agent.StoppingDistance = MathF.Max(groundReach - ArrivalSlack, 0f);
        agent.SetDestination(destination);
    }

    private void Arrive()
    {
        var moving = movementType == MovementType.Run ? IsRun && !IsIdle : IsWalk && !IsIdle;
        if (!moving) return;
        anim?.SetBool(movementType == MovementType.Run ? "Run" : "Walk", false);
        anim?.SetBool("Idle", true);
        IsWalk = false;
        IsRun = false;
        IsIdle = true;
        // Arrival measures the straight line; a path round a corner may still have metres to go, but the
        // passenger has been counted, so it stands where it is.
        agent?.ResetPath();
        GameManager.FadeCounter++;
        GameManager.instence?.PassengerSeated(Transform.Position);
        GameManager.instence?.LetsFlight();
    }
}
