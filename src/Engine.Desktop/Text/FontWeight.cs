/*
 * Picks the face FontLocator looks for, which treats any value but Bold as regular.
 */
namespace TetherCity.Engine.Desktop.Text;

public enum FontWeight
{
    Regular,
    Bold,
}
