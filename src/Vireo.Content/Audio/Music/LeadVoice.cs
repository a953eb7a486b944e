/*
 * Picks the waveform, filter cutoff and envelope of the lead notes.
 */
namespace Vireo.Content.Audio.Music;

internal enum LeadVoice
{
    Square,
    Saw,
    Triangle,
    Bell,
}
