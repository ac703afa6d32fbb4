namespace Platform.Physics;

/// <summary>
/// Two colliders that have been touching since some physics step: what has been reported to
/// each side, and the contact records handed to collision callbacks.
/// </summary>
internal sealed class ContactPair
{
    public long Key;
    public Collider A = null!;
    public Collider B = null!;
    public bool IsTrigger;
    public int LastStep;
    public int ActiveIndex = -1;

    /// <summary>Each side hears an exit only after it has heard the enter.</summary>
    public bool EnteredA;

    public bool EnteredB;

    /// <summary>The contact is over (a collider left, or the shapes parted); no more enters or stays.</summary>
    public bool Ended;

    public Collision? ForA;
    public Collision? ForB;

    /// <summary>The shapes' contact as of the last step, reused while neither collider changes.</summary>
    public Manifold Manifold;

    public void Begin(in ContactEntry entry, int step)
    {
        Key = entry.Key;
        A = entry.A;
        B = entry.B;
        IsTrigger = entry.IsTrigger;
        LastStep = step;
        EnteredA = EnteredB = Ended = false;
        if (IsTrigger) return;
        ForA = Prepare(ForA, A, B);
        ForB = Prepare(ForB, B, A);
    }

    /// <summary>Makes the two sides' collision records ahead, for a pair kept ready in the pool; Begin fills them in.</summary>
    public void MakeRecords()
    {
        ForA ??= new Collision(null!, null!);
        ForB ??= new Collision(null!, null!);
    }

    public void Clear()
    {
        A = null!;
        B = null!;
        ActiveIndex = -1;
        if (ForA is not null) ForA.ClearContacts();
        if (ForB is not null) ForB.ClearContacts();
    }

    private static Collision Prepare(Collision? record, Collider own, Collider other)
    {
        if (record is null) return new Collision(own, other);
        record.Collider = own;
        record.Other = other;
        record.ClearContacts();
        return record;
    }
}
