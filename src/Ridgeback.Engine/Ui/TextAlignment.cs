/*
 * Names horizontal text placements; Left is zero, so an unset field means Left.
 */
namespace Ridgeback.Engine.Ui;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
