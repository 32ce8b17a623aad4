using System;
using System.Security.Cryptography;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Core.Replays;

/// <summary>The save's fingerprint: SHA-256 of the bytes the live container would write, in hex.</summary>
public static class SaveHash
{
    public static string OfLiveSave() => Convert.ToHexStringLower(SHA256.HashData(SaveManager.saveContainer.ToBytes()));
}
