using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Flies a selected object into its slot (an eased move, shrink and turn) and throws it back onto the board when
/// the tray returns it. The tray attaches one at every fill; put-backs and matches use the first one an object
/// carries, whose recorded parent is the board side of the first flight.
/// </summary>
public sealed class ObjectMovemenAnimator : Component, ISlotFlight
{
    /// <summary>Parameters of one eased flight.</summary>
    public struct AnimationParams
    {
        public Transform parent;
        /// <summary>End position, local to <see cref="parent"/>.</summary>
        public Vector3 targetPosition;
        public float scale;
        /// <summary>End rotation in world space, Euler degrees.</summary>
        public Vector3 rotation;
        public Action? onComplete;
        /// <summary>Seconds of game time.</summary>
        public float animationDuration;
    }

    public Ease easeType = Ease.OutExpo;
    public Vector3 slotLocalPosition = new(0, 0.2f, 0);
    public Vector3 slotRotation = new(-45, 0, 0);
    public float slotScale = 0.5f;
    public float collectDuration = 0.25f;
    public Vector3 defaultScale = Vector3.One;
    public float putBackDuration = 0.5f;
    public float randomXRange = 5;
    public float yForce = 4;
    public float zForce = 10;
    public Vector3 torque = new(5, 5, 5);

    private Vector3 initialPosition;
    private Transform? initialParent;
    private Vector3 initialScale = Vector3.One;
    private Rigidbody? rigidbody;
    private bool removed;

    public bool Removed => removed;

    public Transform? InitialParent => initialParent;

    protected override void Awake() => rigidbody = GetComponent<Rigidbody>();

    public void MoveToSlot(Slot slot, Action onComplete)
    {
        initialPosition = Transform.Position;
        initialParent = Transform.Parent;
        initialScale = Transform.LocalScale;
        ChangeRigidbodyState(false);
        AnimateMovement(new AnimationParams
        {
            parent = slot.Transform,
            targetPosition = slotLocalPosition,
            scale = slotScale,
            rotation = slotRotation,
            onComplete = onComplete,
            animationDuration = collectDuration,
        });
    }

    public void AnimateMovement(AnimationParams p)
    {
        Transform.SetParent(p.parent, worldPositionStays: true);
        Transform.KillTweens();
        Transform.MoveLocalTo(p.targetPosition, p.animationDuration).SetEase(easeType).OnComplete(() =>
        {
            if (!removed) p.onComplete?.Invoke();
        });
        Transform.ScaleTo(p.scale, p.animationDuration);
        Transform.RotateTo(p.rotation, p.animationDuration);
    }

    /// <summary>
    /// Throws the object back onto the board; the slot has reactivated it. It leaves the slot's node where it is,
    /// so that the row closing its gaps later does not carry it along.
    /// </summary>
    public void MoveToBoard()
    {
        Transform.KillTweens();
        Transform.SetParent(initialParent, worldPositionStays: true);
        if (rigidbody is not null)
        {
            ChangeRigidbodyState(true);
            // The tray lies on the near side of the board, so the throw along z goes back over it.
            float towardsBoard = Transform.Position.Z > BoardCentreZ ? -1 : 1;
            rigidbody.AddForce(new Vector3(BoardRandom.Range(-randomXRange, randomXRange), yForce, zForce * towardsBoard), ForceMode.Impulse);
            rigidbody.AddTorque(torque, ForceMode.Force);
        }
        Transform.ScaleTo(initialScale.X, putBackDuration);
    }

    /// <summary>The board's middle along z in world units, where throws aim.</summary>
    public static float BoardCentreZ
    {
        get => boardCentreZ.Value;
        set => boardCentreZ.Value = value;
    }

    private static readonly HostLocal<float> boardCentreZ = new();

    /// <summary>The object was matched: its landing is suppressed and it returns under the parent it had before its flight.</summary>
    public void ResetParent()
    {
        removed = true;
        Transform.SetParent(initialParent, worldPositionStays: true);
    }

    /// <summary>Kinematic exactly when <paramref name="enabled"/> is false.</summary>
    public void ChangeRigidbodyState(bool enabled)
    {
        if (rigidbody is not null) rigidbody.IsKinematic = !enabled;
    }
}
