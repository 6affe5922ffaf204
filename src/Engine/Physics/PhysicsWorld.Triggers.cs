using Engine.Logging;
using Engine.Objects;

namespace Engine.Physics;

/// <summary>The trigger pass: touching pairs and the Enter, Stay and Exit they send.</summary>
public sealed partial class PhysicsWorld
{
    enum ContactKind : byte { Enter, Stay, Exit }

    struct Contact
    {
        public ContactKind Kind;
        public Collider A, B;
    }

    // Touching pairs, dense, with an open-addressed index by key; sized from the trigger count so the first
    // contacts of a warm scene find room.
    const int InitialPairs = 256;
    long[] _pairKey = new long[InitialPairs];
    Collider?[] _pairA = new Collider?[InitialPairs];
    Collider?[] _pairB = new Collider?[InitialPairs];
    int[] _pairFrame = new int[InitialPairs];
    // Where each pair sits in the index, so an expiry empties just those places rather than the whole index.
    int[] _pairSlot = new int[InitialPairs];
    // Whether either side of a pair listens for stays, as found when the objects' components last stood so.
    bool[] _pairHearsStay = new bool[InitialPairs];
    int[] _pairHooksAt = new int[InitialPairs];
    int _pairCount;
    int[] _pairIndex = new int[InitialPairs * 2];
    Contact[] _contacts = new Contact[InitialPairs * 2];
    int _contactCount;
    int _triggerFrame;

    /// <summary>
    /// One pass of trigger contacts: each pair of a trigger and another collider (of another object, on layers
    /// that collide) hears Enter when it starts touching, Stay while it touches and Exit when it stops or one
    /// side is disabled or destroyed; once per pair and pass. Both objects' active behaviours hear it.
    /// </summary>
    public void StepTriggers()
    {
        SyncTransforms();
        int frame = ++_triggerFrame;
        int hooksAt = GameObject.ContactHooksChanges;
        _contactCount = 0;
        for (int i = 0; i < _high; i++)
        {
            if ((_flags[i] & TriggerFlag) == 0 || _colliders[i] is null) continue;
            ref var box = ref _boxes[i];
            Gather(ShapeQuery(_shapes[i], box.Min, box.Max, ~_ignoreLayers[_layer[i]], triggers: true));
            var self = _objects[i];
            int id = _ids[i];
            for (int k = 0; k < _candidateCount; k++)
            {
                int j = _candidates[k];
                if (j == i || ReferenceEquals(_objects[j], self)) continue;
                // Two triggers make one pair, walked from the one added first.
                if ((_flags[j] & TriggerFlag) != 0 && _ids[j] < id) continue;
                if (_candidateInside[k] == 0 && !ShapeMath.Overlap(_shapes[i], _shapes[j])) continue;
                long key = Key(id, _ids[j]);
                int p = FindPair(key, out int at);
                if (p >= 0)
                {
                    if (_pairFrame[p] == frame) continue;
                    _pairFrame[p] = frame;
                    // A crowd's pairs mostly stay touching with nobody listening: such a stay is not queued. Who
                    // listens is looked up on the objects only after their components changed.
                    if (_pairHooksAt[p] != hooksAt)
                    {
                        _pairHearsStay[p] = ((self!.ContactHooks | _objects[j]!.ContactHooks) & HookMask.TriggerStay) != 0;
                        _pairHooksAt[p] = hooksAt;
                    }
                    if (_pairHearsStay[p]) AddContact(ContactKind.Stay, _pairA[p]!, _pairB[p]!);
                }
                else
                {
                    p = AddPair(key, at, _colliders[i]!, _colliders[j]!, frame);
                    AddContact(ContactKind.Enter, _pairA[p]!, _pairB[p]!);
                }
            }
        }
        ExpirePairs(frame);

        var contacts = _contacts;
        int count = _contactCount;
        for (int i = 0; i < count; i++)
        {
            ref var c = ref contacts[i];
            Send(c.Kind, c.A, c.B);
            Send(c.Kind, c.B, c.A);
        }
        Array.Clear(contacts, 0, count);
        _contactCount = 0;
    }

    static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    int IndexOf(long key) => (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> 40) & (_pairIndex.Length - 1);

    int FindPair(long key, out int at)
    {
        int mask = _pairIndex.Length - 1;
        int h = IndexOf(key);
        while (true)
        {
            int v = _pairIndex[h];
            if (v == 0) { at = h; return -1; }
            if (_pairKey[v - 1] == key) { at = h; return v - 1; }
            h = (h + 1) & mask;
        }
    }

    int AddPair(long key, int at, Collider a, Collider b, int frame)
    {
        if (_pairCount == _pairKey.Length)
        {
            GrowPairs(_pairKey.Length * 2);
            FindPair(key, out at);
        }
        int p = _pairCount++;
        _pairKey[p] = key;
        _pairA[p] = a;
        _pairB[p] = b;
        _pairFrame[p] = frame;
        _pairIndex[at] = p + 1;
        _pairSlot[p] = at;
        // Looked up at its first stay.
        _pairHooksAt[p] = GameObject.ContactHooksChanges - 1;
        return p;
    }

    void EnsurePairRoom()
    {
        // Room for a crowd round every trigger, taken while the scene is built rather than at first contact.
        GrowPairs(PairRoom(_triggers));
    }

    static int PairRoom(int triggers) => Math.Max(InitialPairs, triggers * 32);

    // With no pair left, back to the pair room of a new world.
    void ReleasePairs()
    {
        _pairKey = new long[InitialPairs];
        _pairA = new Collider?[InitialPairs];
        _pairB = new Collider?[InitialPairs];
        _pairFrame = new int[InitialPairs];
        _pairSlot = new int[InitialPairs];
        _pairHearsStay = new bool[InitialPairs];
        _pairHooksAt = new int[InitialPairs];
        _pairIndex = new int[InitialPairs * 2];
        _contacts = new Contact[InitialPairs * 2];
        _contactCount = 0;
    }

    void GrowPairs(int atLeast)
    {
        if (_pairKey.Length >= atLeast) return;
        int n = _pairKey.Length;
        while (n < atLeast) n *= 2;
        Array.Resize(ref _pairKey, n);
        Array.Resize(ref _pairA, n);
        Array.Resize(ref _pairB, n);
        Array.Resize(ref _pairFrame, n);
        Array.Resize(ref _pairSlot, n);
        Array.Resize(ref _pairHearsStay, n);
        Array.Resize(ref _pairHooksAt, n);
        _pairIndex = new int[n * 2];
        Reindex();
        if (_contacts.Length < n * 2) Array.Resize(ref _contacts, n * 2);
    }

    // Fills an empty index with the pairs in their order.
    void Reindex()
    {
        int mask = _pairIndex.Length - 1;
        for (int p = 0; p < _pairCount; p++)
        {
            int h = IndexOf(_pairKey[p]);
            while (_pairIndex[h] != 0) h = (h + 1) & mask;
            _pairIndex[h] = p + 1;
            _pairSlot[p] = h;
        }
    }

    void AddContact(ContactKind kind, Collider a, Collider b)
    {
        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        ref var c = ref _contacts[_contactCount++];
        c.Kind = kind;
        c.A = a;
        c.B = b;
    }

    /// <summary>Pairs not touched in this pass end with an exit; the rest close up.</summary>
    void ExpirePairs(int frame)
    {
        int count = _pairCount, w = 0;
        while (w < count && _pairFrame[w] == frame) w++;
        if (w == count) return;
        // The index is built again from the pairs that stay; emptying only the places in use keeps that to the
        // pairs' count, the index being many times larger.
        var index = _pairIndex;
        var slot = _pairSlot;
        for (int p = 0; p < count; p++) index[slot[p]] = 0;
        for (int p = w; p < count; p++)
        {
            if (_pairFrame[p] != frame)
            {
                AddContact(ContactKind.Exit, _pairA[p]!, _pairB[p]!);
                continue;
            }
            _pairKey[w] = _pairKey[p];
            _pairA[w] = _pairA[p];
            _pairB[w] = _pairB[p];
            _pairFrame[w] = frame;
            _pairHearsStay[w] = _pairHearsStay[p];
            _pairHooksAt[w] = _pairHooksAt[p];
            w++;
        }
        Array.Clear(_pairA, w, count - w);
        Array.Clear(_pairB, w, count - w);
        _pairCount = w;
        Reindex();
    }

    static void Send(ContactKind kind, Collider self, Collider other)
    {
        if (self.IsDestroyed) return;
        var go = self.gameObject;
        var hook = kind switch
        {
            ContactKind.Enter => HookMask.TriggerEnter,
            ContactKind.Stay => HookMask.TriggerStay,
            _ => HookMask.TriggerExit,
        };
        if ((go.ContactHooks & hook) == 0 || !go.activeInHierarchy) return;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.isActiveAndEnabled || (ObjectRegistry.HooksOf(b) & hook) == 0) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.Enter: b.OnTriggerEnter(other); break;
                    case ContactKind.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, b);
            }
        }
    }
}
