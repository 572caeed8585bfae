#!/usr/bin/env bash
# Publishes the game as self-contained builds, one folder each, for Linux x64, Windows x64 and
# macOS arm64 (no .NET needed on the player's machine), then starts the Linux build once under a
# virtual screen to prove it runs. Usage: tools/release.sh [OUTPUT_DIR]   (default: dist/)
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-dist}")
mkdir -p "$out"

for rid in linux-x64 win-x64 osx-arm64; do
  folder="$out/busbound-$rid"
  rm -rf "$folder"
  echo "release: publishing $rid"
  dotnet publish src/Busbound.Desktop -c Release -r "$rid" --self-contained true \
    -p:PublishSingleFile=false -p:DebugType=none -o "$folder" -v quiet -nologo
done

# Linux desktop entry: the icon the game paints for its window, written out as a PNG, and a
# .desktop file; install-desktop-entry.sh puts both in the user's menu with this folder's path.
linux="$out/busbound-linux-x64"
dotnet run --project bench/Busbound.Bench -c Release -v quiet -- icon "$linux/busbound.png" 256 >/dev/null
cat > "$linux/busbound.desktop" <<'ENTRY'
[Desktop Entry]
Type=Application
Name=Busbound
Comment=Drive a city bus: a bus-stop service, a career and a stunt track
Exec=Busbound.Desktop
Icon=busbound
Terminal=false
Categories=Game;Simulation;
ENTRY
cat > "$linux/install-desktop-entry.sh" <<'INSTALL'
#!/usr/bin/env bash
# Adds Busbound to the desktop's application menu, pointing at this folder.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/Busbound.Desktop\"|" -e "s|^Icon=.*|Icon=$here/busbound.png|" \
  "$here/busbound.desktop" > "$apps/busbound.desktop"
echo "Busbound added to $apps"
INSTALL
chmod +x "$linux/install-desktop-entry.sh" "$linux/Busbound.Desktop"

# Prove the Linux build starts: a few hundred frames on a virtual screen, with a throwaway data folder.
check=$(mktemp -d)
trap 'rm -rf "$check"' EXIT
echo "release: starting the Linux build once under Xvfb"
xvfb-run -a -s "-screen 0 1280x720x24" "$linux/Busbound.Desktop" --frames 120 --data-dir "$check" \
  --screenshot "$check/first.png" >"$check/run.log" 2>&1 || { cat "$check/run.log"; echo "release: the Linux build did not run"; exit 1; }
[ -s "$check/first.png" ] || { cat "$check/run.log"; echo "release: the Linux build drew nothing"; exit 1; }

echo "release: builds are ready:"
for rid in linux-x64 win-x64 osx-arm64; do
  echo "  $out/busbound-$rid  ($(du -sh "$out/busbound-$rid" | cut -f1))"
done
echo "  start: busbound-linux-x64/Busbound.Desktop, busbound-win-x64\\Busbound.Desktop.exe, busbound-osx-arm64/Busbound.Desktop"
