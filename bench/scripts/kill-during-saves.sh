#!/usr/bin/env bash
# Kills a process that does nothing but save the record, again and again at random moments (by
# its own pid, SIGKILL), and after each kill loads the record as the game's start does. Every
# load must find a whole record (the old one or the new one) with no heart lost.
# Usage: bench/scripts/kill-during-saves.sh [kills] [folder]
set -euo pipefail
cd "$(dirname "$0")/../.."
kills="${1:-300}"
dir="${2:-$(mktemp -d /tmp/orbitfall-kills.XXXXXX)}"
dotnet build bench/Orbitfall.Bench -c Release -nologo -v q >/dev/null
bench="bench/Orbitfall.Bench/bin/Release/net10.0/Orbitfall.Bench"

broken=0 lost=0 last=0 temps=0
for ((i = 1; i <= kills; i++)); do
    "$bench" save-loop "$dir" >"$dir.out" 2>&1 &
    pid=$!
    # long enough to be past the start and into the saving, short enough to land in a write
    sleep "0.$(( 25 + RANDOM % 50 ))"
    kill -KILL "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    line="$("$bench" check-record "$dir" || true)"
    read -r kind _ hearts _ left _ <<<"$line"
    if [ "$kind" != "Loaded" ] && [ "$kind" != "FirstRun" ]; then broken=$((broken + 1)); echo "kill $i: $line" >&2; fi
    if [ "${hearts:-0}" -lt "$last" ]; then lost=$((lost + 1)); echo "kill $i: hearts went back from $last to $hearts" >&2; fi
    last="${hearts:-0}"
    temps=$((temps + ${left:-0}))
done
echo "$kills kills, $broken broken records, $lost with hearts lost, last record $last hearts, $temps temporary files left by kills and cleared at the next start"
rm -rf "$dir" "$dir.out"
[ "$broken" -eq 0 ] && [ "$lost" -eq 0 ]
