#!/usr/bin/env bash
# Makes the builds a player runs without the .NET SDK: self-contained and compiled ahead of time
# (ReadyToRun), for Linux and Windows on x64, each packed as a game:
#   Stillhunt-VERSION-linux-x64.tar.gz  the folder Stillhunt/ with the program "Stillhunt", its
#                                       launcher entry and icon, and the script that installs the entry
#   Stillhunt-VERSION-win-x64.zip       the folder Stillhunt/ with "Stillhunt.exe", a windowed
#                                       program with the game's icon and version
# in the output folder (default dist/), beside the unpacked folders. Then it checks the Windows
# program's header and resources, and runs the Linux build once without a window, as a check that
# it starts, opens the first stage and stops cleanly. Usage: ./publish.sh [output-folder]
set -euo pipefail
cd "$(dirname "$0")"
out="${1:-dist}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
version="$(dotnet msbuild src/Stillhunt.Desktop/Stillhunt.Desktop.csproj -getProperty:Version)"
release=(dotnet run --project tools/Stillhunt.Release -c Release --)

for rid in linux-x64 win-x64; do
    echo "Publishing $rid to $out/$rid/Stillhunt"
    rm -rf "${out:?}/$rid"
    dotnet publish src/Stillhunt.Desktop/Stillhunt.Desktop.csproj -c Release -r "$rid" \
        --self-contained true -p:PublishReadyToRun=true -p:DebugType=None \
        -o "$out/$rid/Stillhunt" --nologo -v quiet
done

# The program a player starts is called after the game (it finds Stillhunt.Desktop.dll by itself).
linux="$out/linux-x64/Stillhunt"
windows="$out/win-x64/Stillhunt"
mv "$linux/Stillhunt.Desktop" "$linux/Stillhunt"
mv "$windows/Stillhunt.Desktop.exe" "$windows/Stillhunt.exe"

readme() {
    cat <<EOF
Stillhunt $version

Creep up on the prey: hold to run, steer, let go to freeze when it looks back; reach it and pounce.
Mouse: hold the left button. Keyboard: hold Space, steer with A/D or the arrows. Gamepad: hold A.
The settings (the gear on the menu) hold the rest, the keys among them.

$1

Your saves, settings, screenshots (F9) and the game's log (Player.log) are kept in
  Linux:   ~/.local/share/Stillhunt
  Windows: %LOCALAPPDATA%\\Stillhunt
If the game stops on an error it names that log: please send Player.log with your report.

The screens are drawn with DejaVu Sans (fonts/), under its own licence: fonts/LICENSE-DejaVu.txt.
EOF
}

# Linux: a launcher entry. As shipped it names the program and icon by name; the install script
# writes a copy for this user with this folder's paths, wherever the folder was unpacked.
cat > "$linux/stillhunt.desktop" <<EOF
[Desktop Entry]
Type=Application
Version=1.5
Name=Stillhunt
GenericName=Stalking game
Comment=Creep up on the prey, freeze when it looks back, pounce.
TryExec=Stillhunt
Exec=Stillhunt
Path=
Icon=stillhunt
Terminal=false
Categories=Game;ActionGame;
Keywords=hunt;stalk;predator;prey;
StartupWMClass=Stillhunt $version
EOF
cat > "$linux/install-desktop-entry.sh" <<'EOF'
#!/bin/sh
# Adds Stillhunt to this user's applications menu, from wherever this folder is (run it again
# after moving the folder); --remove takes it out again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
entry="$apps/stillhunt.desktop"
if [ "${1:-}" = "--remove" ]; then
    rm -f "$entry"
    echo "Removed $entry"
    exit 0
fi
mkdir -p "$apps"
sed -e "s|^TryExec=.*|TryExec=$here/Stillhunt|" -e "s|^Exec=.*|Exec=\"$here/Stillhunt\"|" \
    -e "s|^Path=.*|Path=$here|" -e "s|^Icon=.*|Icon=$here/stillhunt.png|" "$here/stillhunt.desktop" > "$entry"
if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database "$apps" || true; fi
echo "Added $entry"
EOF
chmod 755 "$linux/install-desktop-entry.sh" "$linux/Stillhunt"
readme "Start it: ./Stillhunt in this folder. ./install-desktop-entry.sh adds it to your applications
menu (with its icon); ./install-desktop-entry.sh --remove takes it out." > "$linux/README.txt"
readme "Start it: Stillhunt.exe in this folder." | sed 's/$/\r/' > "$windows/README.txt"

echo "Checking the Windows program"
"${release[@]}" check-windows "$windows/Stillhunt.exe" "$version"

echo "Packing the archives"
linux_archive="$out/Stillhunt-$version-linux-x64.tar.gz"
windows_archive="$out/Stillhunt-$version-win-x64.zip"
tar -C "$out/linux-x64" --owner=0 --group=0 --numeric-owner -czf "$linux_archive" Stillhunt
"${release[@]}" zip "$windows" "$windows_archive"

echo "Checking the Linux build: the launcher entry it installs, and 300 frames without a window"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
XDG_DATA_HOME="$data/share" "$linux/install-desktop-entry.sh" > /dev/null
if ! grep -qx "Exec=\"$linux/Stillhunt\"" "$data/share/applications/stillhunt.desktop" \
    || ! grep -qx "Icon=$linux/stillhunt.png" "$data/share/applications/stillhunt.desktop"; then
    cat "$data/share/applications/stillhunt.desktop"
    echo "The installed launcher entry does not name this folder's program and icon." >&2
    exit 1
fi
if ! "$linux/Stillhunt" --headless --frames 300 --seed 1 --data-dir "$data/game" > "$data/run.txt" 2>&1; then
    cat "$data/run.txt"
    echo "The published program failed." >&2
    exit 1
fi
if ! grep -q 'Scene "Scene_01_1" loaded' "$data/game/Player.log"; then
    cat "$data/run.txt"
    echo "The published program did not reach the first stage." >&2
    exit 1
fi
if [ "$("$linux/Stillhunt" --version)" != "$version" ]; then
    echo "The published program's --version is not $version." >&2
    exit 1
fi
echo "The published program started, reached the first stage and stopped cleanly."
ls -l "$linux_archive" "$windows_archive"
