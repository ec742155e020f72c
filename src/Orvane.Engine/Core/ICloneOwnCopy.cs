namespace Orvane.Engine;

/// <summary>A value that a copied component must not share with its original (it gets a copy of its own).</summary>
internal interface ICloneOwnCopy
{
    /// <summary>The copy the cloned component holds.</summary>
    object CopyForClone();
}
