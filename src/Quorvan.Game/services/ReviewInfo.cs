namespace Quorvan.Game.Services;

/// <summary>A prepared review, handed back to the review service to show its dialog once.</summary>
public sealed class ReviewInfo
{
}
