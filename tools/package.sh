#!/usr/bin/env bash
# Makes the download a player runs on Linux without .NET: a self-contained linux-x64 folder (the program compiled
# ReadyToRun, the runtime, the native raylib library), the icon, a .desktop entry and a short text for players,
# and the same folder as a .tar.gz beside it.
#   tools/package.sh [OUTPUT]    (default: artifacts/package)
set -euo pipefail
cd "$(dirname "$0")/.."

out="${1:-artifacts/package}"
name="ridgeback-linux-x64"
folder="$out/$name"
rm -rf "$folder" "$out/$name.tar.gz"
mkdir -p "$folder"

# Self-contained, so no .NET has to be installed; ReadyToRun as one composite image with the runtime, so the first
# frame and the first mission do not wait for the JIT, not even for the runtime's generic code over the game's
# types (for x86-64-v3 machines, as Directory.Build.props sets for every ReadyToRun publish; older ones still run it,
# compiling as they go); English only and no debug files, which a player has no use for.
dotnet publish src/Ridgeback.Desktop/Ridgeback.Desktop.csproj -c Release -r linux-x64 --self-contained true \
  -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:SatelliteResourceLanguages=en -p:DebugType=none -p:GenerateDocumentationFile=false \
  -o "$folder" --nologo

if [ ! -x "$folder/Ridgeback" ] || [ ! -f "$folder/libraylib.so" ]; then
  echo "package: the publish left no Ridgeback launcher or no libraylib.so in $folder" >&2
  exit 1
fi

python3 tools/draw-icon.py "$folder/ridgeback.png" 256

# %k is where the entry itself lies, so the entry works from the unpacked folder wherever that is.
cat > "$folder/ridgeback.desktop" <<'ENTRY'
[Desktop Entry]
Type=Application
Name=Ridgeback
Comment=A single-player first-person shooter
Exec=sh -c 'cd "$(dirname "$1")" && exec ./Ridgeback' sh %k
Icon=ridgeback
Terminal=false
Categories=Game;ActionGame;
ENTRY

cat > "$folder/README.txt" <<'TEXT'
Ridgeback
=========

A single-player first-person shooter: a town, a hillside base and a desert compound, fifteen levels each.

Start it with ./Ridgeback in this folder (nothing else needs installing; an X11 or XWayland desktop with
OpenGL 3.3 is all it asks for). To see it in your desktop's menu:

    mkdir -p ~/.local/share/applications ~/.local/share/icons/hicolor/256x256/apps
    cp ridgeback.png ~/.local/share/icons/hicolor/256x256/apps/
    sed "s|sh %k|sh $PWD/ridgeback.desktop|" ridgeback.desktop > ~/.local/share/applications/ridgeback.desktop

Controls: WASD or the arrows move, the mouse looks, the left button fires, the right button aims, Shift runs,
Space jumps, C crouches, R reloads, 1 to 6 or the wheel pick a weapon, I opens the inventory, Esc pauses,
F11 toggles full screen, F12 saves a screenshot. A gamepad works too. Options on the main menu and the pause
panel change every key, the look, the display and the sound.

Your progress, settings, log and screenshots are kept in ~/.local/share/ridgeback (or $XDG_DATA_HOME/ridgeback);
./Ridgeback --help lists the command-line options. If the game says there is no display, it needs an X
display: on Wayland, XWayland.
TEXT

tar -C "$out" -czf "$out/$name.tar.gz" "$name"
echo "package: $folder and $out/$name.tar.gz"
