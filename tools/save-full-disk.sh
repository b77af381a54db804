#!/usr/bin/env bash
# Plays the game in a real window (under Xvfb) with its data folder on a small tmpfs that is full,
# and checks that the player is told, play goes on, and nothing on disk is lost. Needs root (mount).
#   tools/save-full-disk.sh [SCREENSHOT]
set -euo pipefail
# (each check below says what failed)
root=$(cd "$(dirname "$0")/.." && pwd)
game="$root/src/Velisande.Desktop/bin/Release/net10.0/velisande.dll"
shot=${1:-/tmp/velisande-full-disk.png}
mnt=$(mktemp -d /tmp/velisande-tmpfs-XXXXXX)
work=$(mktemp -d /tmp/velisande-full-disk-XXXXXX)
mount -t tmpfs -o size=4m tmpfs "$mnt"
trap 'umount "$mnt"; rmdir "$mnt"; rm -rf "$work"' EXIT
data="$mnt/data"

# A record with some history, made by the save soak in a second.
dotnet "$game" save soak "$data" > "$work/soak.out" 2>&1 & pid=$!
sleep 2.5; kill -KILL "$pid"; wait "$pid" 2> /dev/null || true
level=$(grep -o '"level":[0-9]*' "$data/orvelle-regular-v4.json" | head -1 | cut -d: -f2)
sums() { (cd "$data" && find . -type f ! -name facts -print0 | sort -z | xargs -0 sha256sum); }
before=$(sums)
echo "record at level $level, $(ls "$data/orvelle-regular-v4.json.snapshots" | wc -l) copies, $(du -sk "$data" | cut -f1) KB"

# Fill the disk.
dd if=/dev/zero of="$mnt/filler" bs=4k 2> /dev/null || true
df -k "$mnt" | tail -1

# Start the level from the home stage and play on; the screenshot is taken while the notice shows.
# The home stage's main button (whatever it says: play, resume or read the story) sits at the same place.
printf 'wait 20\ntap 434 2108\nwait 60\n' > "$work/input"
xvfb-run -a -s "-screen 0 1200x2400x24" dotnet "$game" --screenshot "$shot" --frames 100 --input "$work/input" --data-dir "$data" > "$work/window.out" 2>&1 || { echo "the window run failed:" >&2; tail -20 "$work/window.out" >&2; exit 1; }
{ grep -c "Save write: " "$work/window.out" || true; } | sed 's/^/"Save write" warnings: /'
grep -m1 "Save write: " "$work/window.out" || true
grep -E "LARKSPAN (start|orvelle-scene)" "$work/window.out" || { echo "play did not go on" >&2; cat "$work/window.out" >&2; exit 1; }
after=$(sums)
[ "$before" = "$after" ] || { echo "files changed on the full disk" >&2; diff <(echo "$before") <(echo "$after") >&2; exit 1; }
! find "$data" -name '*.tmp*' | grep -q . || { echo "a temporary file was left" >&2; exit 1; }
echo "on the full disk: every file as it was, no temporary file left"

# Space again: the next start loads the same record and writes again.
rm "$mnt/filler"
dotnet "$game" --headless --frames 1 --data-dir "$data" > "$work/headless.out" 2>&1
grep "LARKSPAN launch" "$work/headless.out"
if grep -q "Save write: " "$work/headless.out"; then echo "still failing after space was freed" >&2; exit 1; fi
echo "after freeing space: loaded level $(grep -o '"level":[0-9]*' "$data/orvelle-regular-v4.json" | head -1 | cut -d: -f2), the store succeeded"
echo "screenshot: $shot"
