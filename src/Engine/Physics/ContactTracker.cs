using System.Numerics;
using Jitter2.Dynamics;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Physics;

/// <summary>Turns each step's touching and overlapping pairs into enter, stay and exit calls. Pairs are kept sorted by
/// collider ids, so calls come in the same order in every run.</summary>
internal sealed class ContactTracker(PhysicsWorld physics)
{
    private enum Phase { Enter, Stay, Exit }

    private struct Pair
    {
        public Collider A, B;
        public long Key;
        public Vector3 Point, Normal;
        public int Points;
    }

    /// <summary>Room for a busy map's pairs from the start: the lists would otherwise grow mid-match, each time a
    /// new crowd of touching pairs sets a record.</summary>
    private const int PreparedPairs = 256;

    private List<Pair> _contactsBefore = new(PreparedPairs), _contactsNow = new(PreparedPairs);
    private List<Pair> _triggersBefore = new(PreparedPairs), _triggersNow = new(PreparedPairs);

    private static readonly Comparison<Pair> ByKey = static (x, y) => x.Key.CompareTo(y.Key);

    public void BeginStep()
    {
        _contactsNow.Clear();
        _triggersNow.Clear();
    }

    /// <summary>Called by the narrow phase for every overlap that involves a trigger.</summary>
    public void RecordTrigger(Collider a, Collider b) => _triggersNow.Add(Make(a, b, Vector3.Zero, Vector3.Zero, 0));

    public void EndStep()
    {
        GatherContacts();
        Normalise(_contactsNow);
        Normalise(_triggersNow);
        KeepSleepingTriggers();
        Dispatch(_triggersBefore, _triggersNow, triggers: true);
        Dispatch(_contactsBefore, _contactsNow, triggers: false);
        (_contactsBefore, _contactsNow) = (_contactsNow, _contactsBefore);
        (_triggersBefore, _triggersNow) = (_triggersNow, _triggersBefore);
    }

    private static Pair Make(Collider a, Collider b, Vector3 point, Vector3 normalTowardA, int points)
    {
        if (a.Id > b.Id) (a, b, normalTowardA) = (b, a, -normalTowardA);
        return new Pair { A = a, B = b, Key = (long)a.Id << 32 | (uint)b.Id, Point = point, Normal = normalTowardA, Points = points };
    }

    private void GatherContacts()
    {
        var contacts = physics.NativeWorld.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            uint valid = cd.UsageMask & ContactData.MaskContactAll;
            if (valid == 0) continue;
            var a = physics.OwnerOf(cd.Key.Key1);
            var b = physics.OwnerOf(cd.Key.Key2);
            if (a is null || b is null) continue;
            var origin = cd.Body1.Data.Position.ToV();
            Vector3 sum = Vector3.Zero, normal = Vector3.Zero;
            int n = 0;
            for (int k = 0; k < 4; k++)
            {
                if ((valid & (1u << k)) == 0) continue;
                ref var c = ref PointOf(ref cd, k);
                sum += origin + c.RelativePosition1.ToV();
                normal = -c.Normal.ToV();
                n++;
            }
            // The library's normal points from the first body toward the second.
            _contactsNow.Add(Make(a, b, sum / n, normal, n));
        }
    }

    private static ref ContactData.Contact PointOf(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    /// <summary>Sorts the pairs and merges those met more than once (compound bodies, mesh triangles).</summary>
    private static void Normalise(List<Pair> pairs)
    {
        if (pairs.Count < 2) return;
        pairs.Sort(ByKey);
        int w = 0;
        for (int r = 1; r < pairs.Count; r++)
        {
            if (pairs[r].Key == pairs[w].Key)
            {
                var merged = pairs[w];
                int total = merged.Points + pairs[r].Points;
                if (total > 0) merged.Point = (merged.Point * merged.Points + pairs[r].Point * pairs[r].Points) / total;
                merged.Normal += pairs[r].Normal;
                merged.Points = total;
                pairs[w] = merged;
            }
            else pairs[++w] = pairs[r];
        }
        pairs.RemoveRange(w + 1, pairs.Count - w - 1);
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.Normal != Vector3.Zero) { p.Normal = Vector3.Normalize(p.Normal); pairs[i] = p; }
        }
    }

    /// <summary>Sleeping bodies are not tested, so an overlap of last step stays while neither side is awake.</summary>
    private void KeepSleepingTriggers()
    {
        int count = _triggersNow.Count;
        int j = 0;
        foreach (var p in _triggersBefore)
        {
            while (j < count && _triggersNow[j].Key < p.Key) j++;
            if (j < count && _triggersNow[j].Key == p.Key) continue;
            if (p.A.Holder is { } ha && p.B.Holder is { } hb && !ha.IsActive && !hb.IsActive) _triggersNow.Add(p);
        }
        if (_triggersNow.Count != count) _triggersNow.Sort(ByKey);
    }

    private void Dispatch(List<Pair> before, List<Pair> now, bool triggers)
    {
        int i = 0, j = 0;
        while (i < before.Count || j < now.Count)
        {
            if (j >= now.Count || (i < before.Count && before[i].Key < now[j].Key)) Send(before[i++], Phase.Exit, triggers);
            else if (i >= before.Count || now[j].Key < before[i].Key) Send(now[j++], Phase.Enter, triggers);
            else { Send(now[j++], Phase.Stay, triggers); i++; }
        }
    }

    private void Send(in Pair p, Phase phase, bool triggers)
    {
        Deliver(p.A, p.B, p, selfIsA: true, phase, triggers);
        Deliver(p.B, p.A, p, selfIsA: false, phase, triggers);
    }

    /// <summary>Nothing reaches a collider that left or is being destroyed. The other side may be on its way out
    /// (destroyed at the end of the frame) and is still reported; once it has left, only the exit comes.</summary>
    private static bool Deliverable(Collider self, Collider other, Phase phase) =>
        self.Registered && !self.IsDestroyed && (phase == Phase.Exit || other.Registered);

    /// <summary>One side of a pair hears of it: the collider's entity and, when that is another one, its body's.</summary>
    private void Deliver(Collider self, Collider other, in Pair p, bool selfIsA, Phase phase, bool triggers)
    {
        if (!Deliverable(self, other, phase)) return;
        var contact = triggers ? default : new Contact(self, other, p.Point, selfIsA ? p.Normal : -p.Normal, p.Points);
        DeliverTo(self.Entity, contact, other, phase, triggers);
        if (self.Owner is { } body && body.Entity != self.Entity) DeliverTo(body.Entity, contact, other, phase, triggers);
    }

    private void DeliverTo(Entity entity, in Contact contact, Collider other, Phase phase, bool triggers)
    {
        var components = entity.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (triggers && c is ITriggerHandler t)
                {
                    if (phase == Phase.Enter) t.OnTriggerEnter(other);
                    else if (phase == Phase.Stay) t.OnTriggerStay(other);
                    else t.OnTriggerExit(other);
                }
                else if (!triggers && c is IContactHandler h)
                {
                    if (phase == Phase.Enter) h.OnContactEnter(contact);
                    else if (phase == Phase.Stay) h.OnContactStay(contact);
                    else h.OnContactExit(contact);
                }
            }
            catch (Exception ex) { c.ReportFailure((triggers ? "OnTrigger" : "OnContact") + phase, ex); }
        }
    }
}
