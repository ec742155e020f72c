using System.Text;
using Orvane.Engine;

namespace Orvane.Framework;

/// <summary>The small shared functions that every part of the game calls.</summary>
public static partial class Util
{
    private sealed class Scratch
    {
        public readonly StringBuilder Builder = new(1024);
    }

    /// <summary>The current engine's scratch builder for its main thread; its text is valid until the next user clears it.</summary>
    public static StringBuilder UtilFS => EngineContext.Current.Service(_ => new Scratch()).Builder;
}
