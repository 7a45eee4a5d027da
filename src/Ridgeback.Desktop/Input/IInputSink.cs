using System.Numerics;

namespace Ridgeback.Desktop.Input;

/// <summary>The writes devices make into the world's input, so a recorder can sit between them.</summary>
public interface IInputSink
{
    void SetAxis(string name, float value);

    void SetButton(string name, bool held);

    void AddLook(Vector2 delta);

    void AddScroll(Vector2 delta);

    void SetPointer(Vector2 position, bool held);

    void SetScreenSize(Vector2 size);

    void SetTouchInUse(bool inUse);

    void ReleaseAll();

    /// <summary>The window gained or lost the keyboard focus, which the game answers (a mission pauses).</summary>
    void SetFocus(bool focused);
}
