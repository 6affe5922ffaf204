/*
 * Describes one raycast hit as a plain value; the default, with a null gameObject, means no hit,
 * and PointerInput stores that when nothing lies under the pointer.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Engine.EventSystems;

/// <summary>One object under a pointer: which, where, and its place in the draw order.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Graphic? graphic;
    public float distance;
    public int index;
    public int depth;
    public int sortingLayer;
    public int sortingOrder;
    public Vector3 worldPosition;
    public Vector3 worldNormal;
    public Vector2 screenPosition;

    /// <summary>
    /// Turns false once the object stops testing as alive, even though the reference remains.
    /// </summary>
    public readonly bool isValid => gameObject is not null && gameObject;

    public void Clear() => this = default;

    public override readonly string ToString() => gameObject is null ? "nothing" : $"{gameObject.name} (order {sortingOrder}, depth {depth})";
}
