#!/usr/bin/env bash
# Makes the macOS application bundle, Skitter.app, on any machine with the .NET SDK (Linux included): the
# self-contained release for the chosen Mac, an Info.plist and the icon (drawn by the game).
# Usage: scripts/bundle-macos.sh [osx-arm64|osx-x64] [OUT_DIR]   (default osx-arm64 into ./release)
# Not signed or notarized: on first start macOS asks the player to confirm it (right-click, Open).
set -euo pipefail
cd "$(dirname "$0")/.."
rid=${1:-osx-arm64}
out=${2:-release}
case "$rid" in osx-arm64|osx-x64) ;; *) echo "skitter: the runtime must be osx-arm64 or osx-x64, not $rid" >&2; exit 2 ;; esac

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
app=$out/Skitter-$version-$rid.app
work=$(mktemp -d "${TMPDIR:-/tmp}/skitter-bundle-XXXXXX")
trap 'rm -rf "$work"' EXIT

dotnet publish src/Skitter.Desktop -c Release -r "$rid" -o "$work/publish" -v q -nologo >/dev/null
dotnet build src/Skitter.Desktop -c Release -v q -nologo >/dev/null
rm -rf "$app"
mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
cp "$work/publish/skitter" "$app/Contents/MacOS/"
chmod 755 "$app/Contents/MacOS/skitter"
dotnet src/Skitter.Desktop/bin/Release/net10.0/Skitter.Desktop.dll --export-icon "$app/Contents/Resources/skitter.icns"
cat > "$app/Contents/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Skitter</string>
  <key>CFBundleDisplayName</key><string>Skitter</string>
  <key>CFBundleIdentifier</key><string>org.skitter.game</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleExecutable</key><string>skitter</string>
  <key>CFBundleIconFile</key><string>skitter.icns</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.arcade-games</string>
  <key>LSMinimumSystemVersion</key><string>12.0</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
PLIST
echo "skitter: $app ($(du -sh "$app" | cut -f1))"
