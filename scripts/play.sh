#!/usr/bin/env bash
# Builds and starts the game in a window. Extra arguments go to the game (see --help).
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup.sh
dotnet build src/App/TetherCity.csproj -c Release -nologo -v quiet
exec dotnet src/App/bin/Release/net10.0/tether-city.dll "$@"
