#!/usr/bin/env bash
# Adds Scorpion Clan to the desktop's application menu, pointing at this folder (run it again after moving it).
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/icon.png" "$data/icons/hicolor/256x256/apps/scorpion-clan.png"
sed "s|^Exec=.*|Exec=\"$here/scorpion-clan\"|" "$here/scorpion-clan.desktop" > "$data/applications/scorpion-clan.desktop"
echo "Scorpion Clan is in the application menu (entry: $data/applications/scorpion-clan.desktop)"
