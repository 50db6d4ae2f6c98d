using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Builds the rules half of the play scene: the slot tray (a row of slots along x under the board), the match
/// rules and the level run, wired to each other, to the board and to the play sounds.
/// </summary>
public static class LevelRulesBuilder
{
    /// <summary>World units between the centres of two neighbouring slots.</summary>
    public const float SlotSpacing = 1.25f;

    /// <param name="board">The level's board, which gives the goals, the reset and the tray size.</param>
    /// <param name="trayCentre">World position of the middle of the row.</param>
    public static (SlotManager tray, MatchMaker rules, InGameManager run) Build(ILevelBoard board, Vector3 trayCentre)
    {
        var trayObject = new SceneObject("SlotManager");
        trayObject.SetActive(false);
        var tray = trayObject.AddComponent<SlotManager>();
        int count = board.SlotCount;
        var slots = new Slot[count];
        for (int i = 0; i < count; i++)
        {
            var slotObject = new SceneObject("Slot " + i, trayObject.Transform);
            slotObject.Transform.Position = trayCentre + new Vector3((i - (count - 1) / 2f) * SlotSpacing, 0, 0);
            var slot = slotObject.AddComponent<Slot>();
            slot.spriteRenderer = slotObject.AddComponent<SpriteRenderer>();
            slot.spriteRenderer.Size = new Vector2(SlotSpacing * 0.8f);
            slot.spriteRenderer.SortingOrder = 1;
            slot.poofEffect = static () => AudioManager.Instance?.PlaySFX(GameSounds.Landing);
            slots[i] = slot;
        }
        tray.slots = slots;
        tray.slotFilledSfx = GameSounds.Fill;
        tray.matchCompleteSfx = GameSounds.Match;
        trayObject.SetActive(true);

        var rulesObject = new SceneObject("MatchMaker");
        rulesObject.SetActive(false);
        var rules = rulesObject.AddComponent<MatchMaker>();
        rules.levelGenerator = board;
        rulesObject.SetActive(true);

        var runObject = new SceneObject("InGameManager");
        runObject.SetActive(false);
        var run = runObject.AddComponent<InGameManager>();
        run.matchMaker = rules;
        run.objectsPiledUpSfx = GameSounds.PileUp;
        runObject.SetActive(true);
        return (tray, rules, run);
    }

    /// <summary>The sound service with a small effect pool, for the first scene to create once.</summary>
    public static AudioManager BuildAudio()
    {
        var holder = new SceneObject("AudioManager");
        holder.SetActive(false);
        var audio = holder.AddComponent<AudioManager>();
        audio.bgmSource = new SceneObject("Music", holder.Transform).AddComponent<AudioSource>();
        audio.voSource = new SceneObject("Voice", holder.Transform).AddComponent<AudioSource>();
        for (int i = 0; i < 3; i++) audio.sfxSources.Add(new SceneObject("Sfx " + i, holder.Transform).AddComponent<AudioSource>());
        audio.clickSfx = GameSounds.Fill;
        audio.closeSfx = GameSounds.Landing;
        holder.SetActive(true);
        return audio;
    }
}
