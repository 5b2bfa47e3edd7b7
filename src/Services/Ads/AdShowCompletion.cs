namespace Torvane.Services.Ads;

/// <summary>How a shown ad ended: watched to the end, or closed before its countdown ran out.</summary>
public enum AdShowCompletion
{
    Completed,
    Skipped,
}
