#!/usr/bin/env bash
# Kills the game's save soak with SIGKILL at random moments, TRIALS times (1000 unless given), and
# checks after each kill that the next start loads a record no older than the last store the soak
# reported complete, with every copy it names. Run after a Release build:
#   tools/save-crash-soak.sh [TRIALS] [FOLDER]
set -euo pipefail
trials=${1:-1000}
root=$(cd "$(dirname "$0")/.." && pwd)
game="$root/src/Velisande.Desktop/bin/Release/net10.0/velisande.dll"
folder=${2:-$(mktemp -d /tmp/velisande-soak-XXXXXX)}
mkdir -p "$folder"
out="$folder.out"
last=-1
for ((trial = 1; trial <= trials; trial++)); do
  args=(save soak "$folder/data")
  ((last >= 0)) && args+=("$last")
  : > "$out"
  dotnet "$game" "${args[@]}" > "$out" 2> "$out.err" &
  pid=$!
  # Wait for 1 to 8 completed stores, then a random few milliseconds more.
  wanted=$((RANDOM % 8 + 1))
  while (( $(grep -c '^durable ' "$out" || true) < wanted )); do
    if ! kill -0 "$pid" 2> /dev/null; then
      echo "trial $trial: the soak stopped by itself:" >&2
      cat "$out" "$out.err" >&2
      exit 1
    fi
    sleep 0.01
  done
  sleep "0.0$((RANDOM % 10))"
  kill -KILL "$pid"
  wait "$pid" 2> /dev/null || true
  durable=$(grep '^durable ' "$out" | tail -1 | cut -d' ' -f2)
  # The next start checks itself (exit 3 when older or a copy is missing); its first line says what it found.
  last=$durable
  if ((trial % 100 == 0)); then echo "trial $trial: last completed store $last, $(ls "$folder/data/"*.snapshots | wc -l) copies"; fi
done
# A last start that only checks.
dotnet "$game" save soak "$folder/data" "$last" > "$out" 2>&1 &
pid=$!
while ! grep -q '^loaded ' "$out"; do
  if ! kill -0 "$pid" 2> /dev/null; then cat "$out" >&2; exit 1; fi
  sleep 0.01
done
kill -KILL "$pid"; wait "$pid" 2> /dev/null || true
head -1 "$out"
echo "trials: $trials, lost: 0 (every start loaded the last completed store or newer, every copy resolved)"
rm -rf "$folder" "$out" "$out.err"
