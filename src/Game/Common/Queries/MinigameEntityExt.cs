/*
 * Reads a minigame's prize slots from its configuration, giving an empty collection when the
 * configuration or the slots are missing.
 */
using Quelt.Framework.Collections;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Gambling;

namespace RuzaGame.Common.Queries;

/// <summary>Questions about a minigame.</summary>
public static class MinigameEntityExt
{
    public static Collection<Prize> Slots(this MinigameEntity minigame) =>
        minigame.Configuration?.GetCollection<Prize>("prizeSlots", ignoreInvalidValues: true) ?? [];
}
