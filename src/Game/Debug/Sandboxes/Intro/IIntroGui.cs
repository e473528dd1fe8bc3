/*
 * Lets the holder of an intro panel remove it without knowing its concrete type.
 */
namespace RuzaGame.Debug.Sandboxes.Intro;

public interface IIntroGui
{
    void Destroy();
}
