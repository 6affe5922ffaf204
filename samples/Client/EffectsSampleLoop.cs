namespace Samples.Client;

/// <summary>Plays the sample scene's effects again as each one ends, so every moment shows all three.</summary>
public sealed class EffectsSampleLoop : Behaviour
{
    public Transform[] anchors = [];
    public float hitInterval = 0.9f;
    public float healInterval = 2.8f;

    private float hitWait;
    private float healWait;

    public EffectController? Aura { get; private set; }

    protected override void Start()
    {
        var manager = EffectManager.Instance;
        Aura = manager.Fetch(EffectsSampleScene.EffectNames[1], anchors[1], 0, LayerType.Default, false);
        Aura?.Play(true);
    }

    protected override void Update()
    {
        hitWait -= Time.deltaTime;
        healWait -= Time.deltaTime;
        var manager = EffectManager.Instance;
        if (hitWait <= 0f)
        {
            hitWait = hitInterval;
            // The last hit may still be playing: the pool gives a second instance.
            manager.Fetch(EffectsSampleScene.EffectNames[0], anchors[0], 0, LayerType.Default, false)?.Play(true);
        }
        if (healWait <= 0f)
        {
            healWait = healInterval;
            manager.Fetch(EffectsSampleScene.EffectNames[2], anchors[2], 0, LayerType.Default, false)?.Play(true);
        }
    }
}
