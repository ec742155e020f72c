using Orvane.Framework;

namespace Orvane.UI;

/// <summary>The hard-key manager's settings record (it has no fields).</summary>
public class HardKeyManagerObject : SettingsRecord
{
}
