/*
 * Holds a sparse set of values in the same kind of tables a material uses, keyed by the same
 * property ids. Only what has been set is present, and the presence checks tell a stored value
 * from the default a getter returns for a missing key.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.World;

/// <summary>
/// Values that override a shared material for one renderer, so many renderers can share one material and
/// still be tinted one by one.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal readonly MaterialValues Values = new();

    /// <summary>
    /// Counts entries, not their effect: a texture set to null still makes the block non-empty.
    /// </summary>
    public bool isEmpty => Values.IsEmpty;

    /// <summary>
    /// Drops the entries but keeps the tables' arrays, so a block cleared and refilled with no more
    /// keys than before allocates no new ones.
    /// </summary>
    public void Clear() => Values.Clear();

    /// <summary>Makes room for <paramref name="colors"/> colours, so the first ones set make none.</summary>
    public void ReserveColors(int colors) => Values.Colors.Reserve(colors);

    public void SetColor(string name, Color value) => Values.Colors[Shader.PropertyToID(name)] = value;
    public void SetColor(int id, Color value) => Values.Colors[id] = value;
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    /// <summary>
    /// A missing colour reads as Color.Clear here, whereas a material answers white. Check HasColor
    /// first when the difference matters.
    /// </summary>
    public Color GetColor(int id) => Values.Colors.TryGetValue(id, out var c) ? c : Color.Clear;

    public void SetFloat(string name, float value) => Values.Floats[Shader.PropertyToID(name)] = value;
    public void SetFloat(int id, float value) => Values.Floats[id] = value;
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public float GetFloat(int id) => Values.Floats.TryGetValue(id, out var f) ? f : 0f;

    public void SetVector(string name, Vector4 value) => Values.Vectors[Shader.PropertyToID(name)] = value;
    public void SetVector(int id, Vector4 value) => Values.Vectors[id] = value;
    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));
    public Vector4 GetVector(int id) => Values.Vectors.TryGetValue(id, out var v) ? v : Vector4.Zero;

    public void SetTexture(string name, string? texture) => Values.Textures[Shader.PropertyToID(name)] = texture;
    public void SetTexture(int id, string? texture) => Values.Textures[id] = texture;

    /// <summary>
    /// Looks through every table, while the two checks below look only in their own: a name set
    /// only as a float passes here and in HasFloat but not in HasColor.
    /// </summary>
    public bool HasProperty(string name) => Values.Has(Shader.PropertyToID(name));
    public bool HasColor(string name) => Values.Colors.ContainsKey(Shader.PropertyToID(name));
    public bool HasFloat(string name) => Values.Floats.ContainsKey(Shader.PropertyToID(name));
}
