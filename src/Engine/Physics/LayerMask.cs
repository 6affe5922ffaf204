namespace Engine.Physics;

/// <summary>A set of object layers as bits (layer n is bit 1 &lt;&lt; n), with the layers' names.</summary>
public struct LayerMask
{
    static readonly string[] s_names = new string[32];

    static LayerMask()
    {
        s_names[0] = "Default";
        s_names[1] = "TransparentFX";
        s_names[2] = "Ignore Raycast";
        s_names[4] = "Water";
        s_names[5] = "UI";
    }

    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Names a layer so masks can be built from names.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if ((uint)layer >= 32) throw new ArgumentOutOfRangeException(nameof(layer));
        s_names[layer] = name;
    }

    public static string LayerToName(int layer) => (uint)layer < 32 ? s_names[layer] ?? string.Empty : string.Empty;

    /// <summary>The layer of a name, -1 for an unknown one.</summary>
    public static int NameToLayer(string layerName) => Array.IndexOf(s_names, layerName);

    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public bool Contains(int layer) => (value & (1 << layer)) != 0;
}
