#!/usr/bin/env bash
# Headless duels between two AI levels: the player's bot at level A against enemies at level B,
# one run per seed; prints who fell first in each run and the tally.
# usage: tools/duels.sh A B [RUNS] [SECONDS]
set -u
a=$1; b=$2; runs=${3:-20}; seconds=${4:-120}
bin="$(dirname "$0")/../src/Ragbrawl.Desktop/bin/Release/net10.0/ragbrawl.dll"
dir=$(mktemp -d)
for seed in $(seq 1 "$runs"); do
  dotnet "$bin" --headless --sandbox --autoplay --player-ai "$a" --enemy-ai "$b" --seconds "$seconds" --seed "$seed" \
    --events --data-dir "$dir/$seed" > "$dir/$seed.jsonl" &
done
wait
player=0; enemy=0; none=0
for seed in $(seq 1 "$runs"); do
  first=$(grep -m1 '"event":"death"' "$dir/$seed.jsonl")
  case "$first" in
    *'"fighter":"player"'*) enemy=$((enemy + 1)) ;;
    "") none=$((none + 1)) ;;
    *) player=$((player + 1)) ;;
  esac
done
echo "player at $a won $player, enemy at $b won $enemy, undecided $none (of $runs)"
rm -rf "$dir"
