namespace Orvane.Battle.Damage;

/// <summary>What applying one hit record did, for the caller's messages.</summary>
public readonly record struct HitOutcome(bool Shown, bool KnockedOut, bool Revived, bool RanAway, bool Delayed);
