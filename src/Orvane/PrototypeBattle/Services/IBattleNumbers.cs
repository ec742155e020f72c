namespace Orvane.PrototypeBattle;

/// <summary>The damage-number popups the presentation queue starts and waits for: the component on the object
/// tagged "Battle/BattleNumber/Space" (the composition root's, when it gives the scene one).</summary>
public interface IBattleNumbers
{
    /// <summary>Starts one prepared popup.</summary>
    void PlayWaitingAnimation(int index);

    /// <summary>Starts every prepared popup.</summary>
    void PlayWaitingAllAnimation();

    /// <summary>True once that popup has ended (or does not exist).</summary>
    bool CheckPlayEndAtIndex(int index);

    /// <summary>True once every popup has ended.</summary>
    bool CheckPlayEnd();
}
