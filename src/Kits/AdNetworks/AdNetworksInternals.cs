using System.Runtime.CompilerServices;

// The kit's tests drive the screen and the catalogue directly, and the window harness draws them.
[assembly: InternalsVisibleTo("TetherCity.Kits.Tests")]
[assembly: InternalsVisibleTo("TetherCity.AdScreenShots")]
