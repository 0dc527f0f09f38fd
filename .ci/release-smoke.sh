#!/usr/bin/env bash
# Release check: publishes the linux-x64 build once, copies it to a fresh folder and starts it there under a virtual
# screen with no .NET on the path: it must play the level scene in Inter (no fallback line) and write its log file.
set -euo pipefail
cd "$(dirname "$0")/.."

packaging/publish.sh linux-x64
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
cp -r artifacts/linux-x64/scorpion-clan "$tmp/game"
mkdir -p "$tmp/home"

env -i PATH=/usr/bin:/bin HOME="$tmp/home" XDG_DATA_HOME="$tmp/data" XDG_CONFIG_HOME="$tmp/config" \
  timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" "$tmp/game/scorpion-clan" --scene 2 --frames 240 \
  --fixed-dt 0.016667 --screenshot "$tmp/level.png" --screenshot-frame 200 --state-out "$tmp/state.json"

python3 .ci/png-check.py "$tmp/level.png" 1280x720
log="$tmp/data/scorpion-clan/scorpion-clan.log"
test -s "$log" || { echo "no log file at $log"; exit 1; }
if grep -q "typeface not loaded" "$log"; then echo "the published build fell back from Inter: $(grep typeface "$log")"; exit 1; fi
python3 - "$tmp/state.json" <<'PY'
import json, sys
state = json.load(open(sys.argv[1]))
assert state["scene"] == 2, state["scene"]
print("release smoke ok: level scene at frame", state["frame"])
PY
"$tmp/game/scorpion-clan" --version
