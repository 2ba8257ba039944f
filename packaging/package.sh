#!/usr/bin/env bash
# Makes the player's package: a self-contained, ReadyToRun build for linux-x64 (the .NET
# runtime inside, only this platform's native libraries), its pictures and sounds made here
# and shipped read-only in lib/content (the installed game reads them and draws nothing), with
# a launcher, a desktop entry and the icon, as dist/slingstorm-VERSION-linux-x64.tar.gz.
# Usage: bash packaging/package.sh
set -euo pipefail
cd "$(dirname "$0")/.."
version="$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' Directory.Build.props)"
name="slingstorm-$version-linux-x64"
out="dist/$name"
# The content of an earlier package is read-only.
if [ -d "$out" ]; then chmod -R u+w "$out"; fi
rm -rf "$out" "dist/$name.tar.gz"
mkdir -p "$out"

dotnet publish src/Slingstorm.Desktop -c Release -r linux-x64 --self-contained \
  -p:PublishReadyToRun=true -p:DebugType=none -o "$out/lib" --nologo -v q

# The icon, drawn by the game's own code.
art="$(mktemp -d)"
trap 'rm -rf "$art"' EXIT
"$out/lib/slingstorm" --dump-art "$art" >/dev/null
cp "$art/slingstorm.png" "$out/slingstorm.png"

# The pictures and sounds, made by this build: the game reads them as they are.
"$out/lib/slingstorm" --write-content "$out/lib/content" >/dev/null
chmod -R a-w "$out/lib/content"

cp packaging/slingstorm "$out/slingstorm"
chmod +x "$out/slingstorm" "$out/lib/slingstorm"
cp packaging/slingstorm.desktop "$out/slingstorm.desktop"
cp packaging/install-desktop-entry "$out/install-desktop-entry"
chmod +x "$out/install-desktop-entry"

tar -C dist -czf "dist/$name.tar.gz" "$name"
echo "dist/$name.tar.gz: $(du -h "dist/$name.tar.gz" | cut -f1) packed, $(du -sh "$out" | cut -f1) unpacked"
