/*
 * Records sound starts by polling the audio sources once a frame. One-shots are told apart by
 * their id, and main clips by a change in the source's play generation. Tests assign Sources, let
 * frames run, and query Heard directly or through Count and Times.
 */
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;

namespace Ridgeback.Game.Tests.Player;

/// <summary>Notes each sound a source starts (a one-shot or its main clip), with the source's index and the time.</summary>
internal sealed class Ear : Component
{
    /// <summary>
    /// A one-shot stays active over several frames, so its id is kept to note it only once.
    /// </summary>
    private readonly HashSet<int> heard = [];
    private int[] generations = [];

    public AudioSource[] Sources { get; set; } = [];

    public List<(string Clip, int Source, float Time)> Heard { get; } = [];

    public int Count(string clip, int? source = null) => Heard.Count(h => h.Clip == clip && (source is null || h.Source == source));

    public IEnumerable<float> Times(string clip) => Heard.Where(h => h.Clip == clip).Select(h => h.Time);

    protected override void OnFrame()
    {
        // A new number of sources takes a fresh baseline, so clips started before it are not noted
        // as new.
        if (generations.Length != Sources.Length)
        {
            generations = Sources.Select(s => s.PlayGeneration).ToArray();
        }

        for (var s = 0; s < Sources.Length; s++)
        {
            var source = Sources[s];
            foreach (var shot in source.ActiveOneShots)
            {
                if (heard.Add(shot.Id))
                {
                    Heard.Add((shot.Clip.Name, s, World.Time.Now));
                }
            }

            if (source.PlayGeneration != generations[s])
            {
                // The generation is stored even when the start is not noted below, so one change
                // is judged once. A clip that is already past time 0 is left out.
                generations[s] = source.PlayGeneration;
                if (source.IsClipPlaying && source.Time == 0f && source.Clip is { } clip)
                {
                    Heard.Add((clip.Name, s, World.Time.Now));
                }
            }
        }
    }
}
