/*
 * Names the system keys; InputState treats any value except Back as Home.
 */
namespace Ironhold.Platform.Input;

public enum Key
{
    Back,
    Home,
}
