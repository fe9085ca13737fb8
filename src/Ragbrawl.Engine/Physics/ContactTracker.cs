using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ragbrawl.Engine.Physics;

/// <summary>
/// Turns Jitter2's arbiters into contact begin/end per collider pair. Arbiters are speculative,
/// so a pair begins only when the solver first pushes it apart (a normal impulse in any sub-step,
/// so brief hits between sub-steps count); it ends when its last arbiter goes, including when a
/// body or shape is taken out of the world, or when a whole step passes without any push. Events are queued during the step and delivered after
/// it in a fixed order.
/// </summary>
internal sealed class ContactTracker
{
    struct Live
    {
        public Arbiter Arbiter;
        public Collider A, B; // A's shape is on the arbiter's Body1
        public long Pair;
        public PairState State; // the pair's, held while any of its arbiters lives: each sub-step reads it
    }

    sealed class PairState
    {
        public int Arbiters;
        public bool Touching;
        public bool PushedThisStep;
        /// <summary>The live arbiter whose contacts the pair's begin carries this sub-step; -1 for none.</summary>
        public int Opening = -1;
        public Collider A = null!, B = null!;
    }

    readonly PhysicsWorld _world;
    readonly List<Live> _live = new();
    readonly Dictionary<Arbiter, int> _liveIndex = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<long, PairState> _pairs = new();
    // Pair states come back here as their pairs part, for the next touching pairs.
    readonly Stack<PairState> _pairPool = new();
    readonly List<ContactEvent> _events = new();
    readonly List<ContactEvent> _delivering = new();
    readonly Action<Arbiter> _onBegin, _onEnd;
    readonly Collision _collision = new();
    int _sequence;
    static readonly Comparison<ContactEvent> EventOrder = CompareEvents;

    public ContactTracker(PhysicsWorld world)
    {
        _world = world;
        _onBegin = OnBegin;
        _onEnd = OnEnd;
    }

    public void Watch(JBody body)
    {
        body.BeginCollide += _onBegin;
        body.EndCollide += _onEnd;
    }

    void OnBegin(Arbiter arbiter)
    {
        if (_liveIndex.ContainsKey(arbiter)) return; // raised on both bodies
        var c1 = _world.ColliderOf(arbiter.Handle.Data.Key.Key1);
        var c2 = _world.ColliderOf(arbiter.Handle.Data.Key.Key2);
        if (c1 is null || c2 is null) return;
        if (!ReferenceEquals(c1.JitterBody, arbiter.Body1)) (c1, c2) = (c2, c1);
        long key = CollisionFilter.PairKey(c1, c2);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = _pairPool.Count > 0 ? _pairPool.Pop() : new PairState();
            pair.Arbiters = 0;
            pair.Touching = false;
            pair.PushedThisStep = false;
            pair.Opening = -1;
            pair.A = c1;
            pair.B = c2;
            _pairs.Add(key, pair);
        }
        pair.Arbiters++;
        _liveIndex.Add(arbiter, _live.Count);
        _live.Add(new Live { Arbiter = arbiter, A = c1, B = c2, Pair = key, State = pair });
    }

    void OnEnd(Arbiter arbiter)
    {
        if (_liveIndex.TryGetValue(arbiter, out int index)) RemoveAt(index);
    }

    void RemoveAt(int index)
    {
        var live = _live[index];
        _liveIndex.Remove(live.Arbiter);
        int last = _live.Count - 1;
        if (index != last)
        {
            _live[index] = _live[last];
            _liveIndex[_live[index].Arbiter] = index;
        }
        _live.RemoveAt(last);

        var pair = live.State;
        if (--pair.Arbiters > 0) return;
        if (pair.Touching) _events.Add(ContactEvent.End(pair.A, pair.B, _sequence++));
        _pairs.Remove(live.Pair);
        pair.A = pair.B = null!;
        _pairPool.Push(pair);
    }

    /// <summary>A body leaves the world or loses its shapes: its arbiters go without an end callback, so end them here.</summary>
    public void Forget(JBody body)
    {
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var a = _live[i].Arbiter;
            if (ReferenceEquals(a.Body1, body) || ReferenceEquals(a.Body2, body)) RemoveAt(i);
        }
    }

    /// <summary>
    /// After each sub-step: a pair not yet touching begins when one of its contacts carries an impulse.
    /// A pair of several arbiters (a collider of several shapes) begins with the contacts of the first
    /// by key among those pushing: the live list is in the order Jitter2 made the arbiters, which
    /// follows its pair hashing and changes from run to run.
    /// </summary>
    public void AfterSubStep()
    {
        for (int i = 0; i < _live.Count; i++)
        {
            var live = _live[i];
            var pair = live.State;
            if (pair.Touching && pair.PushedThisStep) continue;
            // A body gone wrong mid-step (a non-finite pose) can take its arbiter with it before the end callback.
            if (live.Arbiter.Handle.IsZero) continue;
            ref var data = ref live.Arbiter.Handle.Data;
            if (!HasImpulse(ref data)) continue;
            pair.PushedThisStep = true;
            if (pair.Touching) continue;
            if (pair.Opening < 0 || KeyBefore(data.Key, _live[pair.Opening].Arbiter.Handle.Data.Key)) pair.Opening = i;
        }
        for (int i = 0; i < _live.Count; i++)
        {
            var live = _live[i];
            var pair = live.State;
            if (pair.Opening != i) continue;
            pair.Opening = -1;
            pair.Touching = true;
            _events.Add(ContactEvent.Begin(live.A, live.B, ref live.Arbiter.Handle.Data, live.Arbiter.Body1, live.Arbiter.Body2, _sequence++));
        }
    }

    static bool KeyBefore(ArbiterKey a, ArbiterKey b) => a.Key1 != b.Key1 ? a.Key1 < b.Key1 : a.Key2 < b.Key2;

    /// <summary>
    /// After the whole step: a touching pair that no sub-step pushed apart has stopped touching,
    /// though its speculative arbiter may live on while the two stay close (a bat resting just off
    /// the arm it struck); it ends now and may begin again.
    /// </summary>
    public void AfterStep()
    {
        foreach (var (_, pair) in _pairs)
        {
            if (pair.Touching && !pair.PushedThisStep)
            {
                pair.Touching = false;
                _events.Add(ContactEvent.End(pair.A, pair.B, _sequence++));
            }
            pair.PushedThisStep = false;
        }
    }

    static bool HasImpulse(ref ContactData d)
    {
        uint used = (d.UsageMask | (d.UsageMask >> 4)) & 0xF;
        return ((used & 1) != 0 && d.Contact0.Impulse > 0) || ((used & 2) != 0 && d.Contact1.Impulse > 0) ||
               ((used & 4) != 0 && d.Contact2.Impulse > 0) || ((used & 8) != 0 && d.Contact3.Impulse > 0);
    }

    /// <summary>Deliver the step's begins and ends to both sides, in collider order so runs repeat.</summary>
    public void Deliver(Runtime runtime)
    {
        if (_events.Count == 0) return;
        _delivering.Clear();
        _delivering.AddRange(_events);
        _events.Clear();
        _sequence = 0;
        _delivering.Sort(EventOrder);
        foreach (var e in _delivering)
        {
            DeliverSide(runtime, e, e.A, e.B, flip: false);
            DeliverSide(runtime, e, e.B, e.A, flip: true);
        }
        _delivering.Clear();
    }

    void DeliverSide(Runtime runtime, in ContactEvent e, Collider self, Collider other, bool flip)
    {
        if (!self.IsAlive()) return;
        var hook = e.IsBegin ? ContactHook.CollisionEnter : ContactHook.CollisionExit;
        var c = _collision;
        c.Reset(other, self, flip ? -e.RelativeVelocity : e.RelativeVelocity);
        for (int i = 0; i < e.Count; i++)
        {
            var p = e.GetPoint(i);
            c.ContactList.Add(flip ? p with { Normal = -p.Normal } : p);
        }
        ContactHooks.Deliver(runtime, self, hook, c, null);
    }

    static int CompareEvents(ContactEvent x, ContactEvent y)
    {
        int k = x.A.Id.CompareTo(y.A.Id);
        if (k != 0) return k;
        k = x.B.Id.CompareTo(y.B.Id);
        if (k != 0) return k;
        return x.Sequence.CompareTo(y.Sequence);
    }
}
