using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Ui;

namespace Korvane.Screens.Lobby;

/// <summary>
/// A hand that drags on its own: it steers from way point to way point with a capped pull and
/// speed, so it swings round the corners the way a finger would, and loops back to the first.
/// </summary>
public class TutorialDragToMove : UIElement
{
    public Transform? handPivot;
    public float maxVelocity = 12f;
    public float maxForce = 12f;
    public float maxSpeed = 12f;
    public float arriveDistance = 50f;
    public float mass = 2f;

    /// <summary>The points to visit, in the hand's parent's space.</summary>
    public Transform[] wayPoints = [];

    private int _index;
    private Vector3 _currentPoint;
    private Vector3 _desiredVelocity;
    private Vector3 _steering;
    private Vector3 _velocity;

    /// <summary>The way point being steered for.</summary>
    public int Index => _index;

    protected override void OnCreated()
    {
        base.OnCreated();
        _index = 0;
        if (wayPoints.Length > 0)
        {
            _currentPoint = wayPoints[0].LocalPosition;
        }
    }

    protected override void OnStart()
    {
        // The template fills the way points after creation; take the first one now that they are known.
        if (_index == 0 && wayPoints.Length > 0)
        {
            _currentPoint = wayPoints[0].LocalPosition;
        }
    }

    protected override void OnUpdate()
    {
        if (handPivot == null || wayPoints.Length == 0)
        {
            return;
        }

        var position = handPivot.LocalPosition;
        Steer(ref position, Time.DeltaTime);
        handPivot.LocalPosition = position;
    }

    /// <summary>One frame of the follower: moves <paramref name="aPosition"/> and turns to the next way point on arrival.</summary>
    public void Steer(ref Vector3 aPosition, float aDeltaTime)
    {
        if (wayPoints.Length == 0)
        {
            return;
        }

        var toPoint = _currentPoint - aPosition;

        // Exactly on the point there is no direction to want; only the current velocity carries on.
        _desiredVelocity = toPoint == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(toPoint) * maxVelocity;

        // Only the upper side is capped, on purpose: the pull back from an overshoot stays strong.
        _steering = Vector3.Min(_desiredVelocity - _velocity, new Vector3(maxForce)) / (mass > 0f ? mass : 1f);
        _velocity = Vector3.Min(_velocity + (_steering * aDeltaTime), new Vector3(maxSpeed));
        aPosition += _velocity * aDeltaTime;

        if (Vector3.Distance(aPosition, _currentPoint) <= arriveDistance)
        {
            _index = (_index + 1) % wayPoints.Length;
            _currentPoint = wayPoints[_index].LocalPosition;
        }
    }
}
