using Orvane.Data.Save;

namespace Orvane.UI;

/// <summary>The store page and the review-used setting.</summary>
public static class Review
{
    /// <summary>Opens the store page; with flag_on the review-used setting is set and an autosave is queued.</summary>
    public static void RequestReview(bool non_pop_up, bool flag_on)
    {
        PublisherBridgeSlot.Current.Bridge.OpenStorePage();
        if (!flag_on || SaveDataManager.Instance is not { } save) return;
        save.Sys_SetReviewUsed(1);
        save.AutoSave_All(true, false);
    }

    /// <summary>True while the review question may be asked: the platform can ask and the setting is not set.</summary>
    public static bool CheckCanReviewEvent() =>
        PublisherBridgeSlot.Current.Bridge.CanAskReview && SaveDataManager.Instance?.Sys_GetReviewUsed() != true;
}
