namespace Breachpoint.Engine.Navigation;

/// <summary>The path search's record of one node, kept together so a visit touches one cache line.</summary>
internal struct NavSearchNode
{
    public float Cost;
    public int Parent;
    /// <summary>Search number in which the node was reached; older means not yet reached in this one.</summary>
    public int Seen;
    public int Closed;
}
