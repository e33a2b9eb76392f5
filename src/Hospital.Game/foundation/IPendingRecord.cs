namespace Vantor;

/// <summary>
/// A saved record that changes too often to write at every change (a spot being paid into at
/// every physics step). It is written at the start of the next save instead, so it always lands
/// in the same save as the balance that changed with it.
/// </summary>
public interface IPendingRecord
{
    void WritePendingRecord();
}
