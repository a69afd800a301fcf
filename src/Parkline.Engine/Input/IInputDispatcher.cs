namespace Parkline.Engine.Input;

/// <summary>Turns this frame's fingers into events (the UI toolkit); run after the first-frame steps.</summary>
public interface IInputDispatcher
{
    void DispatchInput(World world);
}
