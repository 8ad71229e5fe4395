/*
 * Selects which SizeDelta component SetSizeWithCurrentAnchors rewrites: X for Horizontal,
 * otherwise Y.
 */
namespace Morphathon.Engine;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
