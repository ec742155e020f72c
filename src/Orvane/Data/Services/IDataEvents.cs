using Orvane.Data.Master;

namespace Orvane.Data;

/// <summary>
/// The event interpreter as the master data and the save data call it: the story flags (flag n is bit n &amp; 31 of
/// entry n &gt;&gt; 5) and the table eventers of "ev_data", whose load commands go to the handler set here.
/// </summary>
public interface IDataEvents
{
    /// <summary>The story flags.</summary>
    int[] m_ef { get; }

    /// <summary>0 holds, n: flag n is set, −n: flag n is clear.</summary>
    bool CheckFlag(int n);

    int ms_EV_EF_ON(int n);

    int ms_EV_EF_OFF(int n);

    /// <summary>Sends the load commands (a table's rows) to <paramref name="load"/>, which reads them from the reader.</summary>
    void SetLoadHandler(Func<ITableReader, int, int> load);

    /// <summary>Starts an eventer of a file in a free slot; −1 when it cannot start.</summary>
    int SetEventer(string? file, string? eventer);

    /// <summary>True while the slot's eventer runs.</summary>
    bool IsEventActive(int slot);

    /// <summary>Plays one turn of the slot's eventer.</summary>
    int Play(int slot);

    void DeleteEventer(int slot);
}
