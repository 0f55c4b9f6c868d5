namespace Pembri.Core;

/// <summary>Something a simple pool keeps for reuse.</summary>
public interface ISimplePoolCell
{
    /// <summary>Resets the cell before it goes back into its pool.</summary>
    void ClearData();
}
