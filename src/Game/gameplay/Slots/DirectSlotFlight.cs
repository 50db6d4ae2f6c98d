using System.Collections;
using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// A plain flight into a slot: a straight eased move and shrink over <see cref="collectDuration"/>, and a put-back
/// that sets the object down where it was picked up. The tray uses it until a richer animator is attached in
/// its place through <see cref="Slot.AttachFlight"/>.
/// </summary>
public sealed class DirectSlotFlight : Component, ISlotFlight
{
    public float collectDuration = 0.25f;
    public Vector3 slotLocalPosition = new(0, 0.2f, 0);
    public float slotScale = 0.5f;

    private Transform? initialParent;
    private Vector3 initialPosition;
    private Vector3 initialScale = Vector3.One;
    private bool removed;
    private Routine? flight;

    public void MoveToSlot(Slot slot, Action onComplete)
    {
        initialParent = Transform.Parent;
        initialPosition = Transform.Position;
        initialScale = Transform.LocalScale;
        removed = false;
        Transform.SetParent(slot.Transform, worldPositionStays: true);
        StopRoutine(flight);
        flight = StartRoutine(Fly(onComplete));
    }

    public void MoveToBoard()
    {
        StopRoutine(flight);
        Transform.SetParent(initialParent, worldPositionStays: true);
        Transform.Position = initialPosition;
        Transform.LocalScale = initialScale;
    }

    public void ResetParent()
    {
        removed = true;
        StopRoutine(flight);
        Transform.SetParent(initialParent, worldPositionStays: true);
    }

    private IEnumerator Fly(Action onComplete)
    {
        var from = Transform.LocalPosition;
        var fromScale = Transform.LocalScale;
        for (float t = 0; t < collectDuration; t += Time.DeltaTime)
        {
            float k = 1 - MathF.Pow(2, -10 * t / collectDuration);
            Transform.LocalPosition = Vector3.Lerp(from, slotLocalPosition, k);
            Transform.LocalScale = Vector3.Lerp(fromScale, new Vector3(slotScale), k);
            yield return null;
        }
        Transform.LocalPosition = slotLocalPosition;
        Transform.LocalScale = new Vector3(slotScale);
        if (!removed) onComplete();
    }
}
