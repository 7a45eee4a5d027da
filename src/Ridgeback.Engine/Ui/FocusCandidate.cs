using System.Numerics;

namespace Ridgeback.Engine.Ui;

/// <summary>A button that focus can move to, with what layout order and arrow moves need.</summary>
internal struct FocusCandidate
{
    public UiButton Button;
    public Vector2 Center;
    public int DrawOrder;
    public int Row;
}
