using System;
using System.Collections.Generic;
using Quorvan.Engine.Framework;

namespace Quorvan.Game.Combat;

/// <summary>
/// Where tapped boxes send their bullets. For now it keeps the recent asks and raises
/// <see cref="onBulletsRequested"/>; piling bullets on the stackers comes with the conveyor.
/// </summary>
public sealed class BulletGenerator : SingleInstanceBehaviour<BulletGenerator>
{
    // Recent asks only: an idle game would otherwise grow the list for ever.
    public const int MaxKeptRequests = 256;

    private readonly List<BulletRequest> _requests = new(MaxKeptRequests);

    /// <summary>Raised on every ask, with the count and the bullet tier.</summary>
    public event Action<int, int>? onBulletsRequested;

    /// <summary>The asks since the list was last emptied (at most <see cref="MaxKeptRequests"/>).</summary>
    public IReadOnlyList<BulletRequest> Requests => _requests;

    /// <summary>Bullets asked for since the start, of every tier.</summary>
    public long TotalBullets { get; private set; }

    public void GenerateBullets(int count, int tier)
    {
        if (_requests.Count == MaxKeptRequests)
        {
            _requests.Clear();
        }

        _requests.Add(new BulletRequest(count, tier));
        TotalBullets += count;
        onBulletsRequested?.Invoke(count, tier);
    }

    public void ClearRequests() => _requests.Clear();
}
