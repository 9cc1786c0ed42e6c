#!/usr/bin/env bash
# Installs the Linux release for the current user under ~/.local: the executable in ~/.local/lib/skitter, a
# link to it in ~/.local/bin, the icon (drawn by the game itself) and a desktop entry,
# so the game shows in the desktop's menu. Nothing of the player's progress is touched.
# Usage: scripts/install-linux.sh [RELEASE_DIR]     publishes the release first when no folder is given
#        scripts/install-linux.sh --uninstall       removes what the install put there (the data folder stays)
set -euo pipefail
cd "$(dirname "$0")/.."
prefix=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/skitter
bin=$HOME/.local/bin/skitter
icon=$prefix/icons/hicolor/256x256/apps/skitter.png
entry=$prefix/applications/skitter.desktop

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$lib"
  rm -f "$bin" "$icon" "$entry"
  echo "skitter: uninstalled (the progress in ${XDG_DATA_HOME:-$HOME/.local/share}/skitter is kept)"
  exit 0
fi

release=${1:-}
if [ -z "$release" ]; then
  release=$(mktemp -d "${TMPDIR:-/tmp}/skitter-install-XXXXXX")
  trap 'rm -rf "$release"' EXIT
  dotnet publish src/Skitter.Desktop -c Release -r linux-x64 -o "$release" -v q -nologo >/dev/null
fi
[ -x "$release/skitter" ] || { echo "skitter: no executable at $release/skitter" >&2; exit 1; }

mkdir -p "$lib" "$(dirname "$bin")" "$(dirname "$icon")" "$(dirname "$entry")"
install -m 755 "$release/skitter" "$lib/skitter"
ln -sf "$lib/skitter" "$bin"
"$lib/skitter" --export-icon "$icon"
cat > "$entry" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Skitter
Comment=Run along the power lines, dodge the crows, collect the coins
Exec=$lib/skitter
Icon=skitter
Terminal=false
Categories=Game;ArcadeGame;
DESKTOP
echo "skitter $("$lib/skitter" --version | cut -d' ' -f2) installed: $bin, $entry"
